using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>The vector of four digital directions, with diagonals scaled to length 1.</summary>
internal static class DirectionVector
{
    /// <summary>The factor of each axis on a diagonal.</summary>
    public const float Diagonal = 0.707107f;

    /// <summary>(x, y) with each of x and y in −1, 0, 1.</summary>
    public static Vector2 Of(float x, float y) =>
        x != 0 && y != 0 ? new Vector2(x * Diagonal, y * Diagonal) : new Vector2(x, y);
}
