/*
 * Turns a size and offset into a local bounding box and, for the physics library, a four-cornered
 * polygon in the given frame.
 */
using System.Numerics;
using AetherPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>A rectangle of <see cref="SizedShape.size"/> centred at <see cref="SizedShape.offset"/> from its object.</summary>
public sealed class BoxShape : SizedShape
{
    public BoxShape()
        : base(Vector2.One)
    {
    }

    /// <inheritdoc />
    protected override AxisBox LocalBounds()
    {
        // A negative size counts as its absolute value: (-2, 1) gives half extents (1, 0.5).
        var half = Vector2.Abs(size) * 0.5f;
        return new AxisBox(offset - half, offset + half);
    }

    internal override void MakeShapes(in Matrix3x2 frame, List<AetherShape> into)
    {
        var half = Vector2.Abs(size) * 0.5f;
        // Without width or height there is no area for a polygon, so nothing is added.
        if (half.X <= 0 || half.Y <= 0)
            return;
        var corners = new Vertices(4)
        {
            Vector2.Transform(offset + new Vector2(-half.X, -half.Y), frame).ToAether(),
            Vector2.Transform(offset + new Vector2(half.X, -half.Y), frame).ToAether(),
            Vector2.Transform(offset + new Vector2(half.X, half.Y), frame).ToAether(),
            Vector2.Transform(offset + new Vector2(-half.X, half.Y), frame).ToAether(),
        };
        // The corners run counter-clockwise before the transform; a mirroring frame makes them
        // clockwise, so they are reversed back.
        if (Mirrors(frame))
            corners.Reverse();
        into.Add(new AetherPolygon(corners, 1));
    }
}
