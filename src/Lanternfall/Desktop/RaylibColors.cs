/*
 * Both conversions pass their channels through Byte, differing only in whether alpha is kept or
 * forced to 255.
 */
namespace Lanternfall.Desktop;

/// <summary>Turns the engine's float colours into Raylib's byte colours.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Engine.Rendering.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color Opaque(Engine.Rendering.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    /// <summary>
    /// NaN becomes 0 first because Clamp would let it through; 0.5 gives 127.5, which rounds to
    /// 128.
    /// </summary>
    public static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
