using System.Numerics;
using AetherPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A standing capsule: a box of <see cref="SizedShape.size"/> with fully rounded top and bottom, centred at
/// <see cref="SizedShape.offset"/> from its object. Its width is the diameter of the rounded ends; when the height is no
/// more than the width it is a circle of that diameter.
/// </summary>
public sealed class CapsuleShape : SizedShape
{
    public CapsuleShape()
        : base(new(1, 2))
    {
    }

    /// <inheritdoc />
    protected override AxisBox LocalBounds()
    {
        var half = Vector2.Abs(size) * 0.5f;
        if (half.Y < half.X)
            half.Y = half.X;
        return new AxisBox(offset - half, offset + half);
    }

    internal override void MakeShapes(in Matrix3x2 frame, List<AetherShape> into)
    {
        var stretch = Stretch(frame);
        var centre = Vector2.Transform(offset, frame);
        float width = MathF.Abs(size.X) * stretch.X;
        float height = MathF.Abs(size.Y) * stretch.Y;
        float radius = width * 0.5f;
        if (radius <= 0)
            return;
        float straight = height - width;
        if (straight <= 0.001f)
        {
            into.Add(new CircleShape(radius, 1) { Position = centre.ToAether() });
            return;
        }
        float halfStraight = straight * 0.5f;
        into.Add(new CircleShape(radius, 1) { Position = (centre + new Vector2(0, halfStraight)).ToAether() });
        into.Add(new CircleShape(radius, 1) { Position = (centre - new Vector2(0, halfStraight)).ToAether() });
        // The middle box is a hair narrower than the ends, so that its corners never catch on a seam.
        var box = PolygonTools.CreateRectangle(radius - 0.005f, halfStraight, centre.ToAether(), 0);
        into.Add(new AetherPolygon(box, 1));
    }
}
