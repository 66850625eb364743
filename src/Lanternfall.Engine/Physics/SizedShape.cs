using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Physics;

/// <summary>A shape of <see cref="size"/> centred at <see cref="offset"/> from its object: a box or a capsule.</summary>
public abstract class SizedShape : BodyShape
{
    [ContentField("offset")]
    private Vector2 offsetValue;

    [ContentField("size")]
    private Vector2 sizeValue;

    private Vector2 keptOffset;
    private Vector2 keptSize;

    private protected SizedShape(Vector2 size) => sizeValue = size;

    /// <summary>The centre, relative to the object.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set => Take(ref offsetValue, value);
    }

    /// <summary>Width and height.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set => Take(ref sizeValue, value);
    }

    internal override bool MirrorsToItself => offset.X == 0;

    internal override bool GeometryChanged() => offset != keptOffset || size != keptSize;

    internal override void KeepGeometry()
    {
        keptOffset = offset;
        keptSize = size;
    }
}
