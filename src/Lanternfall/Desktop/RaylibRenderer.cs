using System.Numerics;
using Lanternfall.Engine.Rendering;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Draws what the engine lists into the low-resolution picture, then shows the picture in the window,
/// scaled by a whole number and letterboxed in black. Needs an open window.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly List<DrawItem> items = new(256);
    private readonly TextureCache textures = new();
    private readonly TextCache texts = new();
    private RenderTexture2D picture;

    public RaylibRenderer()
    {
        picture = Raylib.LoadRenderTexture(RenderSettings.VirtualWidth, RenderSettings.VirtualHeight);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
    }

    /// <summary>Draws this frame's items into the picture; call outside BeginDrawing/EndDrawing.</summary>
    public void DrawPicture(RenderWorld world)
    {
        world.List(items);
        Raylib.BeginTextureMode(picture);
        // The picture is opaque whatever the camera's alpha says, so the window shows it as drawn.
        Raylib.ClearBackground(RaylibColors.Opaque(world.Background));
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
            Draw(in item);
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the picture in the window; call between BeginDrawing and EndDrawing.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var fit = ScreenFit.For(windowWidth, windowHeight);
        if (fit.Width <= 0 || fit.Height <= 0)
            return;
        // Render textures are stored upside down: the negative source height turns the picture upright.
        var source = new Rectangle(0, 0, RenderSettings.VirtualWidth, -RenderSettings.VirtualHeight);
        var dest = new Rectangle(fit.X, fit.Y, fit.Width, fit.Height);
        // Blending translucent items into the picture lowered its alpha; copying it as premultiplied onto
        // the black window shows its colours exactly as they were drawn instead of darkening them.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(picture.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    private void Draw(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(in item);
                break;
            case DrawKind.Rect:
                if (item.Width > 0 && item.Height > 0)
                    Raylib.DrawRectangleRec(new Rectangle(MathF.Round(item.X), MathF.Round(item.Y), MathF.Round(item.Width), MathF.Round(item.Height)), RaylibColors.From(item.Color));
                break;
            case DrawKind.Text:
                DrawText(in item);
                break;
        }
    }

    private void DrawSprite(in DrawItem item)
    {
        if (item.Sprite is not { } sprite || sprite.Width <= 0 || sprite.Height <= 0 || item.Width <= 0 || item.Height <= 0)
            return;
        var texture = textures.Get(sprite);
        // A texture offset scrolls the picture, which repeats (each sprite has its own texture, set to wrap).
        // The offset's whole part changes nothing, and dropping it keeps the source rectangle near the texture.
        float u = (item.TextureOffset.X - MathF.Floor(item.TextureOffset.X)) * sprite.Width;
        float v = (item.TextureOffset.Y - MathF.Floor(item.TextureOffset.Y)) * sprite.Height;
        // A source larger than the picture repeats it across the item. A negative source width mirrors it.
        float sw = item.SourceSize.X > 0 ? item.SourceSize.X : sprite.Width;
        float sh = item.SourceSize.Y > 0 ? item.SourceSize.Y : sprite.Height;
        var source = new Rectangle(u, -v, item.FlipX ? -sw : sw, sh);
        // Whole picture pixels: pixel art drawn between pixels would smear or shimmer.
        var dest = new Rectangle(MathF.Round(item.X), MathF.Round(item.Y), MathF.Round(item.Width), MathF.Round(item.Height));
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, RaylibColors.From(item.Color));
    }

    private unsafe void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text))
            return;
        int size = Math.Max(1, (int)MathF.Round(item.Height));
        var utf8 = texts.Get(item.Text);
        fixed (byte* p = utf8)
        {
            int width = Raylib.MeasureText((sbyte*)p, size);
            int x = (int)MathF.Round(item.X + (item.Width - width) / 2);
            Raylib.DrawText((sbyte*)p, x, (int)MathF.Round(item.Y), size, RaylibColors.From(item.Color));
        }
    }

    /// <summary>Sprites whose textures are made ahead of their first draw, by <see cref="MakeTexturesAhead"/>.</summary>
    public void ExpectTextures(IEnumerable<Sprite> sprites) => textures.Expect(sprites);

    /// <summary>Makes expected textures for about <paramref name="allowance"/> (one at least, if any is waiting).</summary>
    public void MakeTexturesAhead(TimeSpan allowance) => textures.MakeAhead(allowance);

    public void Dispose()
    {
        textures.Dispose();
        Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
