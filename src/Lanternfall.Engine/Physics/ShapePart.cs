using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

/// <summary>What the engine hangs on each library fixture: the shape it belongs to, and the fixture's
/// distance proxies for casts, made on first use so that casts allocate nothing afterwards.</summary>
internal sealed class ShapePart(BodyShape shape, bool fromGrid)
{
    private DistanceProxy[]? proxies;
    private bool[]? made;

    public BodyShape Shape { get; } = shape;

    /// <summary>Part of a tile grid's outline: queries ask the grid's cells instead.</summary>
    public bool FromGrid { get; } = fromGrid;

    /// <summary>The trigger flag the fixture was made with.</summary>
    public bool Trigger { get; set; }

    public ref DistanceProxy ProxyOf(Fixture fixture, int child)
    {
        proxies ??= new DistanceProxy[fixture.Shape.ChildCount];
        made ??= new bool[fixture.Shape.ChildCount];
        if (!made[child])
        {
            proxies[child] = new DistanceProxy(fixture.Shape, child);
            made[child] = true;
        }
        return ref proxies[child];
    }
}
