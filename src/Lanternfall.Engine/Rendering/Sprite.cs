using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// A sprite: pixel art written as rows of palette characters ('.' is transparent, '1' is the first palette
/// colour, up to '9' and then 'a' to 'z'), or a flat rectangle of <see cref="size"/> in <see cref="color"/>.
/// </summary>
public sealed class Sprite : DataAsset, IContentChecked
{
    private const string Digits = "123456789abcdefghijklmnopqrstuvwxyz";

    /// <summary>The rows of the picture, top first; empty for a flat rectangle.</summary>
    public string[] rows = [];

    /// <summary>The colours the row characters name.</summary>
    public Color[] palette = [];

    /// <summary>The size in pixels of a flat rectangle (rows set the size otherwise).</summary>
    public Vector2 size = new(16, 16);

    /// <summary>The colour of a flat rectangle.</summary>
    public Color color = Color.White;

    /// <summary>Where the object's position sits on the sprite: (0.5, 0) is the bottom centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Width in pixels.</summary>
    public int Width => rows.Length > 0 ? rows[0].Length : (int)size.X;

    /// <summary>Height in pixels.</summary>
    public int Height => rows.Length > 0 ? rows.Length : (int)size.Y;

    /// <summary>The colour of pixel (x, y), y counted from the top.</summary>
    public Color PixelAt(int x, int y)
    {
        if (rows.Length == 0)
            return color;
        char c = rows[y][x];
        int i = Digits.IndexOf(c);
        return i < 0 ? Color.Clear : palette[i];
    }

    /// <inheritdoc />
    public void Check(ContentPlace place)
    {
        for (int y = 0; y < rows.Length; y++)
        {
            if (rows[y].Length != rows[0].Length)
                throw new ContentError(place.AtField($"rows[{y}]"), "every row must be as long as the first");
            foreach (char c in rows[y])
                if (c != '.' && (Digits.IndexOf(c) is var i && (i < 0 || i >= palette.Length)))
                    throw new ContentError(place.AtField($"rows[{y}]"), $"'{c}' names no palette colour");
        }
        if (rows.Length == 0 && (size.X <= 0 || size.Y <= 0))
            throw new ContentError(place.AtField("size"), "a flat sprite needs a positive size");
    }
}
