namespace Lanternfall.Engine.Physics;

/// <summary>Two shapes in trigger contact, at least one of them a trigger; kept while the contact lasts.</summary>
internal sealed class TriggerPair
{
    public BodyShape A = null!;
    public BodyShape B = null!;

    /// <summary>The step in which the contact was last seen touching.</summary>
    public long Seen;

    /// <summary>Still touching; false once it ended or one of its shapes went away.</summary>
    public bool Live;

    /// <summary>Its beginning has been told, so its end must be told too.</summary>
    public bool Told;

    // Where it stands in the pair lists of A and of B.
    public int SlotInA;
    public int SlotInB;

    /// <summary>Enters the pair into the pair lists of both shapes.</summary>
    public void Link()
    {
        SlotInA = A.Pairs.Count;
        A.Pairs.Add(this);
        SlotInB = B.Pairs.Count;
        B.Pairs.Add(this);
    }

    /// <summary>Takes the pair out of both shapes' pair lists, swapping the last one into its place.</summary>
    public void Unlink()
    {
        Take(A, SlotInA);
        Take(B, SlotInB);
    }

    private static void Take(BodyShape owner, int slot)
    {
        var list = owner.Pairs;
        var last = list[^1];
        list[slot] = last;
        // The moved pair may hold the owner on either side (a shape never pairs with itself).
        if (last.A == owner)
            last.SlotInA = slot;
        else
            last.SlotInB = slot;
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>The key of two shapes, the same whichever comes first.</summary>
    public static (long, long) KeyOf(BodyShape a, BodyShape b) =>
        a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index);
}
