namespace Lanternfall.Engine.Core;

/// <summary>A <see cref="WiredEvent"/> that carries one argument to its targets.</summary>
public sealed class WiredEvent<T>
{
    private Action<T>[] targets = [];

    /// <summary>The number of targets.</summary>
    public int Count => targets.Length;

    /// <summary>Adds a target at the end.</summary>
    public void AddListener(Action<T> target) => targets = [.. targets, target];

    /// <summary>Removes the last equal target, if any.</summary>
    public void RemoveListener(Action<T> target)
    {
        int i = Array.LastIndexOf(targets, target);
        if (i >= 0)
            targets = [.. targets[..i], .. targets[(i + 1)..]];
    }

    /// <summary>Calls every target with <paramref name="argument"/>, on the list as it stood when the call began.</summary>
    public void Invoke(T argument)
    {
        foreach (var t in targets)
            t(argument);
    }
}
