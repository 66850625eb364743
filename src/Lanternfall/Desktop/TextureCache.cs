using System.Diagnostics;
using Lanternfall.Engine.Rendering;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// One texture per sprite asset, made the first time the sprite is drawn and kept for the run; expected
/// sprites are made ahead, a little at a time (<see cref="MakeAhead"/>), large ones a band of rows at a time.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // A sky picture of the Forest takes longer than a whole frame to hand over in one piece on a software
    // renderer; pictures of more pixels than this go in bands of about this many.
    private const int BandPixels = 64 * 1024;

    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Sprite> ahead = new();
    // Pixels on their way to a texture: the upload copies them, so one buffer serves every texture made.
    private byte[] scratch = [];
    // A large texture being filled ahead, and the first of its rows still to come.
    private Sprite? filling;
    private Texture2D filled;
    private int nextRow;

    public int Count => textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
            return texture;
        if (ReferenceEquals(sprite, filling))
            return FinishFilling(int.MaxValue);
        texture = Make(sprite);
        textures.Add(sprite, texture);
        return texture;
    }

    public void Expect(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites)
            ahead.Enqueue(s);
    }

    public void MakeAhead(TimeSpan allowance)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < allowance)
        {
            if (filling is not null)
            {
                FinishFilling(1);
                continue;
            }
            if (ahead.Count == 0)
                return;
            var sprite = ahead.Dequeue();
            if (sprite.Width <= 0 || sprite.Height <= 0 || textures.ContainsKey(sprite))
                continue;
            if (sprite.Width * sprite.Height <= BandPixels)
                Get(sprite);
            else
                StartFilling(sprite);
        }
    }

    private unsafe void StartFilling(Sprite sprite)
    {
        uint id = Rlgl.LoadTexture(null, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        filled = new Texture2D { Id = id, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Settle(filled);
        filling = sprite;
        nextRow = 0;
    }

    // Hands over up to the given number of bands; the texture is kept once the last row is in.
    private unsafe Texture2D FinishFilling(int bands)
    {
        var sprite = filling!;
        int w = sprite.Width, h = sprite.Height;
        int rows = Math.Max(1, BandPixels / w);
        for (int b = 0; b < bands && nextRow < h; b++)
        {
            int n = Math.Min(rows, h - nextRow);
            var pixels = Fill(sprite, nextRow, n);
            fixed (byte* data = pixels)
                Raylib.UpdateTextureRec(filled, new Rectangle(0, nextRow, w, n), data);
            nextRow += n;
        }
        if (nextRow < h)
            return filled;
        textures.Add(sprite, filled);
        filling = null;
        return filled;
    }

    private unsafe Texture2D Make(Sprite sprite)
    {
        var pixels = Fill(sprite, 0, sprite.Height);
        fixed (byte* data = pixels)
        {
            // The texture upload copies the pixels, so the buffer may be used again afterwards.
            var picture = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(picture);
            Settle(texture);
            return texture;
        }
    }

    private static void Settle(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    // The RGBA bytes of rows y0 .. y0 + rows - 1, in the scratch buffer. The pixels of a picture file are
    // copied a row at a time, not converted one by one.
    private byte[] Fill(Sprite sprite, int y0, int rows)
    {
        int w = sprite.Width;
        if (scratch.Length < w * rows * 4)
            scratch = new byte[w * rows * 4];
        var pixels = scratch;
        if (sprite.Image is { } image)
        {
            for (int y = 0; y < rows; y++)
                image.Rgba.AsSpan(((sprite.RegionY + y0 + y) * image.Width + sprite.RegionX) * 4, w * 4).CopyTo(pixels.AsSpan(y * w * 4));
            return pixels;
        }
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = sprite.PixelAt(x, y0 + y);
                int i = (y * w + x) * 4;
                pixels[i] = RaylibColors.Byte(c.R);
                pixels[i + 1] = RaylibColors.Byte(c.G);
                pixels[i + 2] = RaylibColors.Byte(c.B);
                pixels[i + 3] = RaylibColors.Byte(c.A);
            }
        }
        return pixels;
    }

    public void Dispose()
    {
        if (filling is not null)
            Raylib.UnloadTexture(filled);
        filling = null;
        foreach (var t in textures.Values)
            Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
