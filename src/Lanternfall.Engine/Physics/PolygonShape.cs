/*
 * Turns an outline of corner points into convex collision polygons for the physics library.
 * MakeShapes carries the corners through the given frame, fixes their winding, splits them if
 * needed and appends the pieces to the caller's list. KeepGeometry remembers the current array,
 * and GeometryChanged compares against it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Common.Decomposition;
using Lanternfall.Engine.Core;
using AetherPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A filled polygon through <see cref="points"/> (relative to the object, in order, at least three, convex or
/// not), split into convex pieces for the physics.
/// </summary>
public sealed class PolygonShape : BodyShape
{
    [ContentField("points")]
    private Vector2[] pointsValue = [];

    /// <summary>The corners, in order around the outline.</summary>
    public Vector2[] points
    {
        get => pointsValue;
        set => Take(ref pointsValue, value);
    }

    private Vector2[]? keptPoints;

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
        if (points.Length < 3)
            return;
        var outline = new Vertices(points.Length);
        foreach (var p in points)
            outline.Add(Vector2.Transform(p, frame).ToAether());
        // Winding is tested after the transform because a mirroring frame flips it: (0,0), (1,0),
        // (1,1) runs counter-clockwise, but clockwise once x is negated.
        if (!outline.IsCounterClockWise())
            outline.Reverse();
        // A convex outline with more corners than the library allows in one polygon is split too.
        var pieces = outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices
            ? [outline]
            : Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit);
        // Drops degenerate pieces, such as a 0.01 by 0.00005 sliver with area 5e-7.
        foreach (var piece in pieces)
            if (piece.Count >= 3 && piece.GetArea() > 1e-6f)
                into.Add(new AetherPolygon(piece, 1));
    }

    /// <summary>
    /// Compares array identity, not contents, so a new array with equal corners counts as changed.
    /// </summary>
    internal override bool GeometryChanged() => !ReferenceEquals(points, keptPoints);

    internal override void KeepGeometry() => keptPoints = points;
}
