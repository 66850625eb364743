using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>An axis-aligned box in the world: the bounds of a shape.</summary>
public readonly record struct AxisBox(Vector2 Min, Vector2 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>The smallest box holding both.</summary>
    public AxisBox Union(AxisBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>A box that holds nothing yet; the union with any box is that box.</summary>
    public static AxisBox Empty => new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

    /// <summary>True when the box holds no point.</summary>
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    /// <summary>The box grown to hold <paramref name="point"/>.</summary>
    public AxisBox Including(Vector2 point) => new(Vector2.Min(Min, point), Vector2.Max(Max, point));
}
