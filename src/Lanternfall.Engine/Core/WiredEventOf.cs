namespace Lanternfall.Engine.Core;

/// <summary>A <see cref="WiredEvent"/> that carries one argument to its targets.</summary>
public sealed class WiredEvent<T>
{
    private readonly HandlerList<Action<T>> targets = new();

    /// <summary>The number of targets.</summary>
    public int Count => targets.Entries.Length;

    /// <summary>Adds a target at the end.</summary>
    public void AddListener(Action<T> target) => targets.Add(target);

    /// <summary>Removes the last equal target, if any.</summary>
    public void RemoveListener(Action<T> target) => targets.Remove(target);

    /// <summary>Calls every target with <paramref name="argument"/>, on the list as it stood when the call began.</summary>
    public void Invoke(T argument)
    {
        foreach (var t in targets.Entries)
            t(argument);
    }
}
