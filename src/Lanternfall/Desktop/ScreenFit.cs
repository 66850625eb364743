using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop;

/// <summary>Where the low-resolution picture sits in a window: scaled by a whole number, centred, the rest black.</summary>
public readonly record struct ScreenFit(float Scale, float X, float Y, float Width, float Height)
{
    /// <summary>The largest whole-number scale of the picture that fits the window, centred.</summary>
    public static ScreenFit For(int windowWidth, int windowHeight)
    {
        const int w = RenderSettings.VirtualWidth, h = RenderSettings.VirtualHeight;
        float scale = Math.Min(windowWidth / w, windowHeight / h);
        // A window smaller than the picture shrinks it rather than showing nothing or a cropped corner.
        if (scale < 1)
            scale = Math.Max(0, Math.Min((float)windowWidth / w, (float)windowHeight / h));
        float dw = w * scale, dh = h * scale;
        // Whole-pixel offsets keep the picture's pixels crisp.
        return new ScreenFit(scale, MathF.Floor((windowWidth - dw) / 2), MathF.Floor((windowHeight - dh) / 2), dw, dh);
    }
}
