namespace Lanternfall.Engine.Core;

/// <summary>
/// The handler list of a channel: adding appends (the same handler may be listed twice and is then called
/// twice), removing takes out the most recent equal entry, and both replace the list as a whole, so a raise
/// under way goes on over the entries listed when it began.
/// </summary>
/// <typeparam name="T">The handlers' delegate type.</typeparam>
public sealed class HandlerList<T> where T : Delegate
{
    private T[] entries = [];

    /// <summary>The entries as they stand now; a raise walks this array.</summary>
    public T[] Entries => entries;

    /// <summary>True when nobody listens.</summary>
    public bool IsEmpty => entries.Length == 0;

    /// <summary>Appends <paramref name="handler"/>.</summary>
    public void Add(T handler) => entries = [.. entries, handler];

    /// <summary>Removes the most recently added entry equal to <paramref name="handler"/>; nothing if none is.</summary>
    public void Remove(T handler)
    {
        int i = Array.LastIndexOf(entries, handler);
        if (i >= 0)
            entries = [.. entries[..i], .. entries[(i + 1)..]];
    }

    /// <summary>Appends, as <see cref="Add"/>.</summary>
    public static HandlerList<T> operator +(HandlerList<T> list, T handler)
    {
        list.Add(handler);
        return list;
    }

    /// <summary>Removes, as <see cref="Remove"/>.</summary>
    public static HandlerList<T> operator -(HandlerList<T> list, T handler)
    {
        list.Remove(handler);
        return list;
    }
}
