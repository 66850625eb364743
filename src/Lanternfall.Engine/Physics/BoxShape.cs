using System.Numerics;
using AetherPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using nkast.Aether.Physics2D.Common;
using Lanternfall.Engine.Core;
using Vector2 = System.Numerics.Vector2;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred at <see cref="offset"/> from its object.</summary>
public sealed class BoxShape : BodyShape
{
    [ContentField("offset")]
    private Vector2 offsetValue;

    /// <summary>The centre, relative to the object.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set => Take(ref offsetValue, value);
    }

    [ContentField("size")]
    private Vector2 sizeValue = Vector2.One;

    /// <summary>Width and height.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set => Take(ref sizeValue, value);
    }

    private Vector2 keptOffset;
    private Vector2 keptSize;

    /// <inheritdoc />
    protected override AxisBox LocalBounds()
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new AxisBox(offset - half, offset + half);
    }

    internal override void MakeShapes(in Matrix3x2 frame, List<AetherShape> into)
    {
        var half = Vector2.Abs(size) * 0.5f;
        if (half.X <= 0 || half.Y <= 0)
            return;
        var corners = new Vertices(4)
        {
            Vector2.Transform(offset + new Vector2(-half.X, -half.Y), frame).ToAether(),
            Vector2.Transform(offset + new Vector2(half.X, -half.Y), frame).ToAether(),
            Vector2.Transform(offset + new Vector2(half.X, half.Y), frame).ToAether(),
            Vector2.Transform(offset + new Vector2(-half.X, half.Y), frame).ToAether(),
        };
        if (Mirrors(frame))
            corners.Reverse();
        into.Add(new AetherPolygon(corners, 1));
    }

    internal override bool MirrorsToItself => offset.X == 0;

    internal override bool GeometryChanged() => offset != keptOffset || size != keptSize;

    internal override void KeepGeometry()
    {
        keptOffset = offset;
        keptSize = size;
    }
}
