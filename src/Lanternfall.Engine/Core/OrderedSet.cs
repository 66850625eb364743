using System.Collections;

namespace Lanternfall.Engine.Core;

/// <summary>
/// A set that keeps the order in which its items were added, with adding, removing and looking up in constant
/// time: a removal leaves a hole that later compaction closes, so taking out many items costs each of them
/// the same. Removals from the front (the oldest first, as an unloading scene's objects go) leave no hole
/// at all: the front moves on, so no compaction of the rest lands on one call. Items are compared by reference.
/// <para>A walk with <c>foreach</c> may add and remove freely: removed items are skipped, added ones are
/// reached; holes are closed only while no walk is under way.</para>
/// </summary>
/// <typeparam name="T">The items' type.</typeparam>
public sealed class OrderedSet<T> : IReadOnlyList<T> where T : class
{
    // Holes are closed once they are this many and at least half of the slots.
    private const int MinHolesToCompact = 16;

    private readonly Dictionary<T, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private T?[] slots = [];
    private int used;
    // Every slot before this one is empty.
    private int head;
    private int walks;

    /// <summary>The number of items.</summary>
    public int Count => slotOf.Count;

    /// <summary>The item at <paramref name="index"/> in the order of adding.</summary>
    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            if (used - head == Count)
                return slots[head + index]!;
            if (walks == 0)
            {
                Compact();
                return slots[index]!;
            }
            for (int i = head, seen = 0; ; i++)
                if (slots[i] is { } item && seen++ == index)
                    return item;
        }
    }

    /// <summary>True when <paramref name="item"/> is in the set.</summary>
    public bool Contains(T item) => slotOf.ContainsKey(item);

    /// <summary>Adds <paramref name="item"/> at the end; false if it is in the set already.</summary>
    public bool Add(T item)
    {
        if (!slotOf.TryAdd(item, used))
            return false;
        if (used == slots.Length)
        {
            if (walks == 0 && used > Count)
                Compact();
            if (used == slots.Length)
                Array.Resize(ref slots, Math.Max(8, slots.Length * 2));
            slotOf[item] = used;
        }
        slots[used++] = item;
        return true;
    }

    /// <summary>Removes <paramref name="item"/>; false if it was not in the set.</summary>
    public bool Remove(T item)
    {
        if (!slotOf.Remove(item, out int slot))
            return false;
        slots[slot] = null;
        if (slot == head)
            while (head < used && slots[head] is null)
                head++;
        if (head == used && walks == 0)
            used = head = 0;
        int span = used - head, holes = span - Count;
        if (walks == 0 && holes >= MinHolesToCompact && holes * 2 >= span)
            Compact();
        return true;
    }

    /// <summary>Removes every item.</summary>
    public void Clear()
    {
        slotOf.Clear();
        Array.Clear(slots, 0, used);
        used = head = 0;
    }

    /// <summary>Walks the items in the order of adding, without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        int keep = 0;
        for (int i = head; i < used; i++)
        {
            if (slots[i] is not { } item)
                continue;
            if (keep != i)
            {
                slots[keep] = item;
                slotOf[item] = keep;
            }
            keep++;
        }
        Array.Clear(slots, keep, used - keep);
        used = keep;
        head = 0;
    }

    /// <summary>A walk over the items; disposing it ends the walk.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private OrderedSet<T>? set;
        private int next;

        internal Enumerator(OrderedSet<T> set)
        {
            this.set = set;
            set.walks++;
            next = set.head;
            Current = null!;
        }

        /// <inheritdoc />
        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc />
        public bool MoveNext()
        {
            if (set is null)
                return false;
            while (next < set.used)
                if (set.slots[next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            return false;
        }

        /// <inheritdoc />
        public void Reset() => next = 0;

        /// <inheritdoc />
        public void Dispose()
        {
            if (set is null)
                return;
            set.walks--;
            set = null;
        }
    }
}
