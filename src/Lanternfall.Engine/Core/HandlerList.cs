namespace Lanternfall.Engine.Core;

/// <summary>
/// The handler list of a channel: adding appends (the same handler may be listed twice and is then called
/// twice), removing takes out the most recent equal entry, and a raise under way goes on over the entries
/// listed when it began. Adding and removing cost the same however long the list is, so that thousands of
/// listeners come and go in linear time; the array a raise walks is made again only when it is asked for
/// after a change.
/// </summary>
/// <typeparam name="T">The handlers' delegate type.</typeparam>
public sealed class HandlerList<T> where T : Delegate
{
    // Holes are closed once they are this many and at least half of the slots.
    private const int MinHolesToCompact = 16;

    private readonly List<T?> slots = [];
    // Where each handler is listed, oldest first: the last is the one a removal takes.
    private readonly Dictionary<T, List<int>> listedAt = [];
    private T[]? entries = [];
    private int count;

    /// <summary>The entries as they stand now; a raise walks this array, which later changes leave alone.</summary>
    public T[] Entries => entries ??= Snapshot();

    /// <summary>
    /// False for a handler of a component whose scene is being unloaded: it is still listed (its disabled
    /// entry, which takes it out, runs when its object is destroyed) but must not be called. A raise skips it.
    /// </summary>
    public bool IsHeard(T handler) => Listens(handler);

    private static bool Listens(T handler) => handler.Target is not BehaviourComponent { IsUnloading: true };

    /// <summary>What a raise calls: the entries as they stand now that are heard (<see cref="IsHeard"/>), without allocating.</summary>
    public HeardWalk Heard => new(Entries);

    /// <summary>A walk over the heard entries of one raise.</summary>
    public struct HeardWalk(T[] entries)
    {
        private int next = -1;

        /// <summary>The entry reached.</summary>
        public readonly T Current => entries[next];

        /// <summary>The walk itself, for <c>foreach</c>.</summary>
        public readonly HeardWalk GetEnumerator() => this;

        /// <summary>On to the next heard entry; false past the last.</summary>
        public bool MoveNext()
        {
            while (++next < entries.Length)
                if (Listens(entries[next]))
                    return true;
            return false;
        }
    }

    /// <summary>True when nobody listens.</summary>
    public bool IsEmpty => count == 0;

    /// <summary>Appends <paramref name="handler"/>.</summary>
    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!listedAt.TryGetValue(handler, out var at))
            listedAt[handler] = at = new List<int>(1);
        at.Add(slots.Count);
        slots.Add(handler);
        count++;
        entries = null;
    }

    /// <summary>Removes the most recently added entry equal to <paramref name="handler"/>; nothing if none is.</summary>
    public void Remove(T handler)
    {
        if (handler is null || !listedAt.TryGetValue(handler, out var at))
            return;
        slots[at[^1]] = null;
        at.RemoveAt(at.Count - 1);
        if (at.Count == 0)
            listedAt.Remove(handler);
        count--;
        entries = null;
        int holes = slots.Count - count;
        if (holes >= MinHolesToCompact && holes * 2 >= slots.Count)
            Compact();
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

    private T[] Snapshot()
    {
        if (count == 0)
            return [];
        var made = new T[count];
        int n = 0;
        foreach (var h in slots)
            if (h is not null)
                made[n++] = h;
        return made;
    }

    private void Compact()
    {
        foreach (var at in listedAt.Values)
            at.Clear();
        int keep = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } h)
                continue;
            slots[keep] = h;
            listedAt[h].Add(keep);
            keep++;
        }
        slots.RemoveRange(keep, slots.Count - keep);
    }
}
