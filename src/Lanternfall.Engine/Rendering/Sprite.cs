using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// A sprite: pixel art written as rows of palette characters ('.' is transparent, '1' is the first palette
/// colour, up to '9' and then 'a' to 'z'), a region of a PNG image (<see cref="image"/> and <see cref="rect"/>),
/// or a flat rectangle of <see cref="size"/> in <see cref="color"/>.
/// </summary>
public sealed class Sprite : DataAsset, IContentChecked
{
    private const string Digits = "123456789abcdefghijklmnopqrstuvwxyz";

    /// <summary>The rows of the picture, top first; empty for a flat rectangle.</summary>
    public string[] rows = [];

    /// <summary>The colours the row characters name.</summary>
    public Color[] palette = [];

    /// <summary>A PNG file, as a path below the content folder ("art/objects.png"); empty for none.</summary>
    public string image = "";

    /// <summary>The region of <see cref="image"/> shown, [x, y, width, height] in pixels from its top left; empty for all of it.</summary>
    public int[] rect = [];

    /// <summary>The size in pixels of a flat rectangle (rows set the size otherwise).</summary>
    public Vector2 size = new(16, 16);

    /// <summary>The colour of a flat rectangle.</summary>
    public Color color = Color.White;

    /// <summary>Where the object's position sits on the sprite: (0.5, 0) is the bottom centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The decoded <see cref="image"/>, shared by every sprite cut from it; null for other sprites.</summary>
    public PixelImage? Image { get; internal set; }

    /// <summary>Left edge of the shown region in <see cref="Image"/>.</summary>
    public int RegionX => rect.Length == 4 ? rect[0] : 0;

    /// <summary>Top edge of the shown region in <see cref="Image"/>.</summary>
    public int RegionY => rect.Length == 4 ? rect[1] : 0;

    /// <summary>Width in pixels.</summary>
    public int Width => Image is { } im ? (rect.Length == 4 ? rect[2] : im.Width) : rows.Length > 0 ? rows[0].Length : (int)size.X;

    /// <summary>Height in pixels.</summary>
    public int Height => Image is { } im ? (rect.Length == 4 ? rect[3] : im.Height) : rows.Length > 0 ? rows.Length : (int)size.Y;

    /// <summary>The colour of pixel (x, y), y counted from the top.</summary>
    public Color PixelAt(int x, int y)
    {
        if (Image is { } im)
            return im.PixelAt(RegionX + x, RegionY + y);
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
        if (image.Length > 0 && rows.Length > 0)
            throw new ContentError(place.AtField("image"), "a sprite is drawn from an image or from rows, not both");
        if (rect.Length is not (0 or 4))
            throw new ContentError(place.AtField("rect"), "expected [x, y, width, height]");
        if (rect.Length == 4 && image.Length == 0)
            throw new ContentError(place.AtField("rect"), "a region needs an \"image\"");
        if (rows.Length == 0 && image.Length == 0 && (size.X <= 0 || size.Y <= 0))
            throw new ContentError(place.AtField("size"), "a flat sprite needs a positive size");
    }

    /// <summary>Loads <see cref="image"/> and checks that <see cref="rect"/> lies inside it.</summary>
    internal void LoadImage(ContentImages images, ContentPlace place)
    {
        if (image.Length == 0)
            return;
        var im = images.Load(image, place.AtField("image"));
        if (rect.Length == 4 && (rect[0] < 0 || rect[1] < 0 || rect[2] <= 0 || rect[3] <= 0 || rect[0] + rect[2] > im.Width || rect[1] + rect[3] > im.Height))
            throw new ContentError(place.AtField("rect"), $"the region lies outside the {im.Width}×{im.Height} image");
        Image = im;
    }
}
