using Lanternfall.Engine.Rendering;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>One texture per sprite asset, made the first time the sprite is drawn and kept for the run.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            texture = Make(sprite);
            textures.Add(sprite, texture);
        }
        return texture;
    }

    private static unsafe Texture2D Make(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = sprite.PixelAt(x, y);
                int i = (y * w + x) * 4;
                pixels[i] = RaylibColors.Byte(c.R);
                pixels[i + 1] = RaylibColors.Byte(c.G);
                pixels[i + 2] = RaylibColors.Byte(c.B);
                pixels[i + 3] = RaylibColors.Byte(c.A);
            }
        }
        fixed (byte* data = pixels)
        {
            // The texture upload copies the pixels, so the managed array may go afterwards.
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
