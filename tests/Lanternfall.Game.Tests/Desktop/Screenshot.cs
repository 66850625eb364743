/*
 * Copies a PNG's colours into an array, without alpha, so that tests can look up pixels, count a
 * colour in a box, or tell a drawn picture from a blank one. Read is the way to get an instance
 * and fails the test itself when the file is missing or unreadable.
 */
using Raylib_cs;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>A saved PNG read back into memory (Raylib's image loader needs no window).</summary>
public sealed class Screenshot
{
    private readonly (byte R, byte G, byte B)[] pixels;

    private Screenshot(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Pixels are stored row by row from the top. Keep x below Width, since a larger one lands in
    /// the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y] => pixels[y * Width + x];

    /// <summary>How many pixels of exactly <paramref name="colour"/> lie in the box, clipped to the picture.</summary>
    public int Count((byte R, byte G, byte B) colour, int left, int top, int width, int height)
    {
        int n = 0;
        // A box with left -20 and width 192 scans x from 0 to 171; one wholly outside the picture
        // gives 0.
        for (int y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
                if (this[x, y] == colour)
                    n++;
        return n;
    }

    public static Screenshot Read(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            // LoadImage does not throw on a file it cannot decode but returns an image of size 0.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG");
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = (c.R, c.G, c.B);
                }
            }
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    public int DistinctColours() => pixels.Distinct().Count();
}
