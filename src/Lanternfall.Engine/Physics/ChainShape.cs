using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Lanternfall.Engine.Core;
using Vector2 = System.Numerics.Vector2;
using AetherChain = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A line through <see cref="points"/> (relative to the object), closed into a loop when <see cref="closed"/>.
/// Things slide along it across its corners without catching, which makes it the shape for ground.
/// </summary>
public sealed class ChainShape : BodyShape
{
    [ContentField("points")]
    private Vector2[] pointsValue = [];

    /// <summary>The points of the line, in order.</summary>
    public Vector2[] points
    {
        get => pointsValue;
        set => Take(ref pointsValue, value);
    }

    [ContentField("closed")]
    private bool closedValue;

    /// <summary>Joins the last point back to the first.</summary>
    public bool closed
    {
        get => closedValue;
        set => Take(ref closedValue, value);
    }

    private Vector2[]? keptPoints;
    private bool keptClosed;

    /// <inheritdoc />
    protected override AxisBox LocalBounds()
    {
        var box = AxisBox.Empty;
        foreach (var p in points)
            box = box.Including(p);
        return box;
    }

    internal override void MakeShapes(in Matrix3x2 frame, List<AetherShape> into)
    {
        var line = new Vertices(points.Length);
        Vector2 last = default;
        foreach (var p in points)
        {
            var q = Vector2.Transform(p, frame);
            // The library refuses points closer than its slop, so near-duplicates are dropped.
            if (line.Count == 0 || Vector2.DistanceSquared(last, q) > 1e-4f)
            {
                line.Add(q.ToAether());
                last = q;
            }
        }
        if (closed && line.Count > 2 && Vector2.DistanceSquared(line[0].ToEngine(), line[^1].ToEngine()) <= 1e-4f)
            line.RemoveAt(line.Count - 1);
        if (line.Count < (closed ? 3 : 2))
            return;
        into.Add(new AetherChain(line, closed));
    }

    internal override bool GeometryChanged() => !ReferenceEquals(points, keptPoints) || closed != keptClosed;

    internal override void KeepGeometry()
    {
        keptPoints = points;
        keptClosed = closed;
    }
}
