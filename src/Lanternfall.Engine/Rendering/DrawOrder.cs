using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The enabled visuals of one kind in drawing order. Joining and leaving cost the same however many there
/// are; the order is sorted again only when the members changed or an order field was changed. Members whose
/// order field tells of its changes (<paramref name="toldOfReorders"/>) are not looked over otherwise; for the
/// others a single pass over the sorted list finds a change.
/// </summary>
internal sealed class DrawOrder<T>(Comparison<T> compare, bool toldOfReorders = false) where T : class
{
    private readonly OrderedSet<T> members = new();
    private readonly List<T> sorted = [];
    private bool joined;
    private bool left;
    private bool reordered;

    /// <summary>The members in the order they joined.</summary>
    public IReadOnlyList<T> Members => members;

    /// <summary>Grows whenever the sorted list changes.</summary>
    public int Version { get; private set; }

    public bool Add(T item)
    {
        bool added = members.Add(item);
        joined |= added;
        return added;
    }

    public bool Remove(T item)
    {
        bool removed = members.Remove(item);
        left |= removed;
        return removed;
    }

    /// <summary>A member's order field changed.</summary>
    public void Reordered() => reordered = true;

    /// <summary>The members back to front, as of now.</summary>
    public List<T> Sorted()
    {
        if (joined)
        {
            joined = left = false;
            sorted.Clear();
            foreach (var m in members)
                sorted.Add(m);
            sorted.Sort(compare);
            Version++;
        }
        else if (left)
        {
            // Leaving keeps the order of the rest: while a large scene goes, a frame drops its leavers in one
            // pass instead of sorting thousands again.
            left = false;
            int keep = 0;
            for (int i = 0; i < sorted.Count; i++)
                if (members.Contains(sorted[i]))
                    sorted[keep++] = sorted[i];
            sorted.RemoveRange(keep, sorted.Count - keep);
            if (!InOrder())
                sorted.Sort(compare);
            Version++;
        }
        else if ((reordered || !toldOfReorders) && !InOrder())
        {
            sorted.Sort(compare);
            Version++;
        }
        reordered = false;
        return sorted;
    }

    private bool InOrder()
    {
        for (int i = 1; i < sorted.Count; i++)
            if (compare(sorted[i - 1], sorted[i]) > 0)
                return false;
        return true;
    }
}
