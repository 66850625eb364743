using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Lanternfall.Engine.Physics;

/// <summary>The physics library has its own vector type; these convert at the seam.</summary>
internal static class VectorConvert
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this AVec v) => new(v.X, v.Y);

    public static Vector2 Flat(this Vector3 v) => new(v.X, v.Y);
}
