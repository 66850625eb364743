/*
 * Turns one entry of a map's "tilesets" list into a grid of sprites over a single image. Read is
 * the way in: it takes the first global id from the map's entry, follows "source" to an external
 * file when there is one, checks the sizes against the loaded image and only then calls the
 * private constructor. After that the layout stays fixed, and Tile fills the sprite array one slot
 * at a time as tiles are asked for. Bad input ends in a ContentError that names the map or the
 * tileset file, whichever was being read.
 */
using System.Text.Json;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Levels;

/// <summary>
/// A Tiled tileset cut from one image (embedded in the map, or an external .tsj file): its first global
/// tile id and one sprite per tile, made when first used.
/// </summary>
internal sealed class TiledTileset
{
    /// <summary>
    /// One slot per local tile, null until Tile first makes its sprite; the length doubles as
    /// Count.
    /// </summary>
    private readonly Sprite?[] sprites;
    private readonly PixelImage image;
    private readonly string imagePath;
    private readonly int columns, tileWidth, tileHeight, margin, spacing;

    private TiledTileset(int firstGid, string name, PixelImage image, string imagePath, int count, int columns, int tileWidth, int tileHeight, int margin, int spacing)
    {
        FirstGid = firstGid;
        Name = name;
        this.image = image;
        this.imagePath = imagePath;
        this.columns = columns;
        this.tileWidth = tileWidth;
        this.tileHeight = tileHeight;
        this.margin = margin;
        this.spacing = spacing;
        sprites = new Sprite?[count];
    }

    /// <summary>The global id of the tileset's first tile in the map.</summary>
    public int FirstGid { get; }

    /// <summary>The tileset's name.</summary>
    public string Name { get; }

    /// <summary>Number of tiles.</summary>
    public int Count => sprites.Length;

    /// <summary>The sprite of local tile <paramref name="local"/>.</summary>
    public Sprite Tile(int local)
    {
        // Local ids run from 0 to Count - 1; any other index throws from the array. Repeated calls
        // return the same Sprite object.
        if (sprites[local] is { } made)
            return made;
        // The remainder gives the column and the quotient the row. With 8 columns, 16×16 tiles,
        // margin 1 and spacing 2, tile 10 is column 2, row 1, so its rect starts at 1 + 2 * 18 =
        // 37 and 1 + 1 * 18 = 19.
        var sprite = new Sprite
        {
            image = imagePath,
            rect = [margin + local % columns * (tileWidth + spacing), margin + local / columns * (tileHeight + spacing), tileWidth, tileHeight],
            pivot = new(0, 0),
            Image = image,
            Id = $"{imagePath}#{local}",
        };
        return sprites[local] = sprite;
    }

    /// <summary>
    /// Reads one entry of a map's "tilesets" list; <paramref name="mapFolder"/> is where relative paths start
    /// for an embedded tileset.
    /// </summary>
    public static TiledTileset Read(JsonElement entry, string mapFolder, ContentCatalog content, ContentPlace at)
    {
        // Checked on the map's entry before any external file is opened, because the first id
        // belongs to the map's use of the tileset.
        if (!entry.TryGetProperty("firstgid", out var fg) || fg.ValueKind != JsonValueKind.Number || !fg.TryGetInt32(out int firstGid) || firstGid < 1)
            throw new ContentError(at, "a tileset needs a \"firstgid\" of 1 or more");
        var folder = mapFolder;
        JsonDocument? external = null;
        try
        {
            var ts = entry;
            if (entry.TryGetProperty("source", out var src))
            {
                // A "source" that is not text becomes empty, so the extension check refuses it.
                var source = src.ValueKind == JsonValueKind.String ? src.GetString()! : "";
                var path = Path.GetFullPath(Path.Combine(mapFolder, source));
                if (!source.EndsWith(".tsj", StringComparison.OrdinalIgnoreCase) && !source.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                    throw new ContentError(at, $"the tileset \"{source}\" is not in Tiled's JSON format (.tsj); export it as JSON");
                if (!File.Exists(path))
                    throw new ContentError(at, $"there is no tileset file \"{source}\"");
                external = ContentJson.Parse(path, new ContentPlace(content.Relative(path)));
                // From here on fields, relative image paths and error places all refer to the
                // external file instead of the map.
                ts = external.RootElement;
                folder = Path.GetDirectoryName(path)!;
                at = new ContentPlace(content.Relative(path));
            }
            var name = ts.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (!ts.TryGetProperty("image", out var im) || im.ValueKind != JsonValueKind.String || im.GetString() is not { Length: > 0 } imageName)
                throw new ContentError(at, $"the tileset \"{name}\" has no \"image\": only tilesets cut from one image are read");
            int tileWidth = Number(ts, "tilewidth", at), tileHeight = Number(ts, "tileheight", at);
            int count = Number(ts, "tilecount", at), columns = Number(ts, "columns", at);
            int margin = Optional(ts, "margin"), spacing = Optional(ts, "spacing");
            var imagePath = Path.GetFullPath(Path.Combine(folder, imageName));
            var image = content.Images.LoadFile(imagePath, imageName, at.AtField("image"));
            // Rounds up so that a partly filled last row counts: 10 tiles in 4 columns give 13 / 4
            // = 3 rows. Number has already refused 0 columns, so the division cannot fail.
            int rows = (count + columns - 1) / columns;
            // The margin counts on both sides, the spacing only between tiles. A larger image
            // passes.
            if (margin * 2 + columns * tileWidth + (columns - 1) * spacing > image.Width || margin * 2 + rows * tileHeight + (rows - 1) * spacing > image.Height)
                throw new ContentError(at.AtField("image"), $"the {image.Width}×{image.Height} image \"{imageName}\" is too small for {count} tiles in {columns} columns");
            var shown = Path.GetRelativePath(content.Root, imagePath).Replace('\\', '/');
            return new TiledTileset(firstGid, name, image, shown, count, columns, tileWidth, tileHeight, margin, spacing);
        }
        finally
        {
            // Disposing makes the document's elements unusable, so the tileset keeps only strings,
            // numbers and the image. This also runs when a check above throws.
            external?.Dispose();
        }
    }

    private static int Number(JsonElement ts, string key, ContentPlace at) =>
        ts.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i > 0 ? i : throw new ContentError(at.AtField(key), "expected a whole number above 0");

    /// <summary>
    /// Unlike Number, a missing, negative or non-integer value gives 0 instead of an error.
    /// </summary>
    private static int Optional(JsonElement ts, string key) =>
        ts.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= 0 ? i : 0;
}
