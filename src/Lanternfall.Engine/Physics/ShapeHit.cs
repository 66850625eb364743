using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>What a cast hit: the shape, where, the surface normal there, and how far along the cast.</summary>
public readonly record struct ShapeHit(BodyShape Shape, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The object of the shape that was hit.</summary>
    public Core.SceneObject Object => Shape.Object;
}
