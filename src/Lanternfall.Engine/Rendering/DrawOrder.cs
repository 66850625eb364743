using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The enabled visuals of one kind in drawing order. Joining and leaving cost the same however many there
/// are; the order is sorted again only when the members changed or an order field was changed, which a
/// single pass over the sorted list finds.
/// </summary>
internal sealed class DrawOrder<T>(Comparison<T> compare) where T : class
{
    private readonly OrderedSet<T> members = new();
    private readonly List<T> sorted = [];
    private bool joined;
    private bool left;

    /// <summary>The members in the order they joined.</summary>
    public IReadOnlyList<T> Members => members;

    public void Add(T item) => joined |= members.Add(item);

    public void Remove(T item) => left |= members.Remove(item);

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
        }
        else if (!InOrder())
            sorted.Sort(compare);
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
