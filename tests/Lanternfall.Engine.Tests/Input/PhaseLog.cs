/*
 * Subscribes to an action's three phase events and keeps them in one list, so tests can assert
 * their order.
 */
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

/// <summary>Records the phases an action reports, as "started", "performed", "canceled".</summary>
internal sealed class PhaseLog
{
    public readonly List<string> Entries = [];

    public PhaseLog(BoundAction action)
    {
        action.Started += _ => Entries.Add("started");
        action.Performed += _ => Entries.Add("performed");
        action.Canceled += _ => Entries.Add("canceled");
    }

    /// <summary>
    /// Returns the entries so far and empties the log, so the next call shows only what came later.
    /// </summary>
    public string[] Take()
    {
        var taken = Entries.ToArray();
        Entries.Clear();
        return taken;
    }
}
