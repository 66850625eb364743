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

    // The pair is linked into a list of each of its shapes' pairs, through these links, so that a shape's
    // pairs are found without a search and kept without allocating.
    private TriggerPair? nextOfA, previousOfA, nextOfB, previousOfB;

    /// <summary>Enters the pair into the pair lists of both shapes.</summary>
    public void Link()
    {
        (nextOfA, previousOfA) = (A.FirstPair, null);
        SetPrevious(A.FirstPair, A, this);
        A.FirstPair = this;
        (nextOfB, previousOfB) = (B.FirstPair, null);
        SetPrevious(B.FirstPair, B, this);
        B.FirstPair = this;
    }

    /// <summary>Takes the pair out of both shapes' pair lists.</summary>
    public void Unlink()
    {
        Take(A, previousOfA, nextOfA);
        Take(B, previousOfB, nextOfB);
        nextOfA = previousOfA = nextOfB = previousOfB = null;
    }

    /// <summary>The oldest of <paramref name="shape"/>'s pairs (new ones are linked in at the front).</summary>
    public static TriggerPair? OldestOf(BodyShape shape)
    {
        var p = shape.FirstPair;
        while (p is not null && (p.A == shape ? p.nextOfA : p.nextOfB) is { } next)
            p = next;
        return p;
    }

    /// <summary>The pair of <paramref name="shape"/> that began after this one, or null.</summary>
    public TriggerPair? NewerOf(BodyShape shape) => shape == A ? previousOfA : previousOfB;

    private static void Take(BodyShape owner, TriggerPair? previous, TriggerPair? next)
    {
        if (previous is null)
            owner.FirstPair = next;
        else if (previous.A == owner)
            previous.nextOfA = next;
        else
            previous.nextOfB = next;
        SetPrevious(next, owner, previous);
    }

    // A shape never pairs with itself, so the owner is on exactly one side of each pair in its list.
    private static void SetPrevious(TriggerPair? pair, BodyShape owner, TriggerPair? previous)
    {
        if (pair is null)
            return;
        if (pair.A == owner)
            pair.previousOfA = previous;
        else
            pair.previousOfB = previous;
    }

    /// <summary>The key of two shapes, the same whichever comes first.</summary>
    public static (long, long) KeyOf(BodyShape a, BodyShape b) =>
        a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index);
}
