namespace Lanternfall.Engine.Rendering;

/// <summary>A decoded picture: straight (not premultiplied) 8-bit RGBA, rows top first.</summary>
public sealed class PixelImage
{
    /// <summary>An image of the given size over <paramref name="rgba"/> (4 bytes a pixel, rows top first).</summary>
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("the pixel data does not match the size");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, 4 bytes each (red, green, blue, alpha), rows top first. Shared: do not change.</summary>
    public byte[] Rgba { get; }

    /// <summary>The colour of pixel (x, y), y counted from the top.</summary>
    public Color PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }
}
