namespace Lanternfall.Engine.Rendering;

/// <summary>
/// One thing to draw, in picture pixels (origin top left, y down) of the low-resolution picture. The
/// engine works the camera and pivots out; the backend only draws.
/// </summary>
public struct DrawItem
{
    /// <summary>What to draw.</summary>
    public DrawKind Kind;

    /// <summary>Left edge.</summary>
    public float X;

    /// <summary>Top edge.</summary>
    public float Y;

    /// <summary>Width (for text: unused).</summary>
    public float Width;

    /// <summary>Height (for text: the font size).</summary>
    public float Height;

    /// <summary>Colour or tint.</summary>
    public Color Color;

    /// <summary>The sprite, for <see cref="DrawKind.Sprite"/>.</summary>
    public Sprite? Sprite;

    /// <summary>Mirror left to right.</summary>
    public bool FlipX;

    /// <summary>Offset of the texture coordinates, for a sprite (1 = a whole picture); the picture repeats.</summary>
    public System.Numerics.Vector2 TextureOffset;

    /// <summary>
    /// For a sprite: how much of the repeating picture the item shows, in picture pixels before scaling; zero
    /// for the sprite's own size. Larger than the sprite, the picture repeats across the item.
    /// </summary>
    public System.Numerics.Vector2 SourceSize;

    /// <summary>The text, for <see cref="DrawKind.Text"/>.</summary>
    public string? Text;
}
