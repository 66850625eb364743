namespace Lanternfall.Engine.Core;

/// <summary>
/// An event whose targets content wires (a component's public method, or a channel's raise) and code
/// may add to. Invoking calls every target in order; with none, nothing happens.
/// </summary>
public sealed class WiredEvent
{
    // Made with the first target: most events of a crowd are never wired, and invoking one then reads
    // nothing but the event itself.
    private HandlerList<Action>? targets;

    /// <summary>The number of targets.</summary>
    public int Count => targets?.Entries.Length ?? 0;

    /// <summary>Adds a target at the end.</summary>
    public void AddListener(Action target) => (targets ??= new()).Add(target);

    /// <summary>Removes the last equal target, if any.</summary>
    public void RemoveListener(Action target) => targets?.Remove(target);

    /// <summary>Calls every target, on the list as it stood when the call began.</summary>
    public void Invoke()
    {
        if (targets is null)
            return;
        foreach (var t in targets.Entries)
            t();
    }
}
