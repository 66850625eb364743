/*
 * Holds a two-point line, makes one library edge from it in the given frame, and keeps copies of
 * its ends to tell when they change.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using AetherEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>A thin straight line from <see cref="start"/> to <see cref="end"/>, relative to the object; solid from both sides.</summary>
public sealed class EdgeShape : BodyShape
{
    [ContentField("start")]
    private Vector2 startValue;

    /// <summary>One end.</summary>
    public Vector2 start
    {
        get => startValue;
        set => Take(ref startValue, value);
    }

    [ContentField("end")]
    private Vector2 endValue = Vector2.UnitX;

    /// <summary>The other end.</summary>
    public Vector2 end
    {
        get => endValue;
        set => Take(ref endValue, value);
    }

    /// <summary>
    /// Both copies start at zero but end starts at (1, 0), so an untouched edge counts as changed
    /// until KeepGeometry runs.
    /// </summary>
    private Vector2 keptStart;
    private Vector2 keptEnd;

    /// <inheritdoc />
    protected override AxisBox LocalBounds() => new(Vector2.Min(start, end), Vector2.Max(start, end));

    internal override void MakeShapes(in Matrix3x2 frame, List<AetherShape> into)
    {
        var a = Vector2.Transform(start, frame);
        var b = Vector2.Transform(end, frame);
        // The distance is squared: ends 0.0001 or less apart after the transform add no shape.
        if (Vector2.DistanceSquared(a, b) > 1e-8f)
            into.Add(new AetherEdge(a.ToAether(), b.ToAether()));
    }

    internal override bool GeometryChanged() => start != keptStart || end != keptEnd;

    internal override void KeepGeometry()
    {
        // From here GeometryChanged is false until an end differs from these copies.
        keptStart = start;
        keptEnd = end;
    }
}
