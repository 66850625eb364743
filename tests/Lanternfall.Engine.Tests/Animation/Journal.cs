/*
 * Counts every event and leave notice, even when quiet, so that tests can measure activity without
 * the cost of building and storing text.
 */
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Animation;

/// <summary>Receives animation events and state-left notices; writes them down unless <see cref="quiet"/>.</summary>
public sealed class Journal : BehaviourComponent
{
    public readonly List<string> lines = [];
    public bool quiet;
    public int pings;
    public int says;
    public int counts;
    public int leaves;

    public void Ping()
    {
        pings++;
        Note("Ping");
    }

    /// <summary>
    /// The check for quiet comes before the text is put together, because the interpolated string
    /// would allocate even if Note then dropped it.
    /// </summary>
    public void Say(string text)
    {
        says++;
        if (!quiet)
            Note($"Say {text}");
    }

    public void Count(float number)
    {
        counts++;
        if (!quiet)
            Note($"Count {number}");
    }

    public void Note(string line)
    {
        if (!quiet)
            lines.Add(line);
    }
}
