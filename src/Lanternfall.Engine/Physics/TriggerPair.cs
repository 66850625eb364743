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

    /// <summary>The key of two shapes, the same whichever comes first.</summary>
    public static (long, long) KeyOf(BodyShape a, BodyShape b) =>
        a.Index < b.Index ? (a.Index, b.Index) : (b.Index, a.Index);
}
