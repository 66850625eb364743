using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// One static library body, at the world's origin, that carries the shapes of many still objects without a
/// body (chests, triggers, props), their parts built where they stand in the world. The library's step passes
/// over every body it holds, so a body each would make thousands of still shapes cost every step.
/// </summary>
internal sealed class AnchorBlock
{
    /// <summary>How many shapes a block takes in all; a full one takes no more, and goes when it is empty.</summary>
    public const int Capacity = 64;

    public readonly Body Body;

    /// <summary>The shapes it carries now.</summary>
    public int Shapes;

    /// <summary>The shapes it has taken since it was made.</summary>
    public int Taken;

    public AnchorBlock(Body body)
    {
        Body = body;
        body.Tag = this;
    }

    public bool Full => Taken == Capacity;
}
