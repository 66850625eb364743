namespace Lanternfall.Engine.Core;

/// <summary>A <see cref="WiredEvent"/> that carries one argument to its targets.</summary>
public sealed class WiredEvent<T>
{
    // Made with the first target: most events of a crowd are never wired, and invoking one then reads
    // nothing but the event itself.
    private HandlerList<Action<T>>? targets;

    /// <summary>The number of targets.</summary>
    public int Count => targets?.Entries.Length ?? 0;

    /// <summary>Adds a target at the end.</summary>
    public void AddListener(Action<T> target) => (targets ??= new()).Add(target);

    /// <summary>Removes the last equal target, if any.</summary>
    public void RemoveListener(Action<T> target) => targets?.Remove(target);

    /// <summary>Calls every target with <paramref name="argument"/>, on the list as it stood when the call began.</summary>
    public void Invoke(T argument)
    {
        if (targets is null)
            return;
        foreach (var t in targets.Entries)
            t(argument);
    }
}
