using System.Numerics;

namespace Lanternfall.Desktop;

/// <summary>Turns a point in the window (mouse, touch) into picture pixels, the space the game draws in.</summary>
public static class PicturePoint
{
    /// <summary>
    /// The picture pixel under window point (<paramref name="x"/>, <paramref name="y"/>) when the picture sits
    /// at <paramref name="fit"/>. Points over the black bars fall outside 0..320 × 0..180 and are kept so,
    /// not clamped, so that nothing at the picture's edge reads as pointed at.
    /// </summary>
    public static Vector2 FromWindow(ScreenFit fit, float x, float y)
    {
        // A minimised window has no picture to point into.
        if (fit.Scale <= 0)
            return Vector2.Zero;
        return new Vector2((x - fit.X) / fit.Scale, (y - fit.Y) / fit.Scale);
    }
}
