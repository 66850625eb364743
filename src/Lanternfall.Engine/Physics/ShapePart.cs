using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

/// <summary>What the engine hangs on each library fixture: the shape it belongs to, and the fixture's
/// distance proxies for casts, made on first use so that casts allocate nothing afterwards.</summary>
internal sealed class ShapePart(BodyShape shape, bool fromGrid)
{
    private DistanceProxy[]? proxies;
    private bool[]? made;
    private ChainEdges? edges;

    public BodyShape Shape { get; } = shape;

    /// <summary>Part of a tile grid's outline: queries ask the grid's cells instead.</summary>
    public bool FromGrid { get; } = fromGrid;

    /// <summary>The trigger flag the fixture was made with.</summary>
    public bool Trigger { get; set; }

    /// <summary>Whether the fixture is a chain long enough to be looked up through its own grid of edges.</summary>
    public static bool IsLongChain(Fixture fixture) =>
        fixture.Shape is nkast.Aether.Physics2D.Collision.Shapes.ChainShape { ChildCount: >= ChainEdges.MinEdges };

    /// <summary>A long chain's edges binned for lookup, made on first use.</summary>
    public ChainEdges EdgesOf(Fixture fixture) =>
        edges ??= new ChainEdges((nkast.Aether.Physics2D.Collision.Shapes.ChainShape)fixture.Shape);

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
