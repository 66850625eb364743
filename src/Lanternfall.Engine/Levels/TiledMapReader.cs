/*
 * Turns one map file into a TiledLevel. Read checks the path and parses the file, then ReadMap
 * fills the instance fields in a fixed order: tile size and origin, tilesets, layers. Tile layers
 * need the origin and the tilesets, so they are built during the layer walk, while objects are
 * only collected there. PlaceObject turns them into scene entries once the ids of the whole map
 * are known, because a property may link to an object that comes later. The lists are not cleared,
 * so each map needs its own reader.
 */
using System.Numerics;
using System.Text.Json;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Serialization;

namespace Lanternfall.Engine.Levels;

/// <summary>
/// Reads a Tiled map (.tmj: orthogonal, finite, tile data as CSV arrays) into the objects of a scene.
/// <list type="bullet">
/// <item>Coordinates: one map pixel is one picture pixel (1/16 of a world unit); y flips, so map pixel
/// (px, py) is world ((px − originX) / 16, (originY − py) / 16). The map properties "originX" and "originY"
/// (map pixels) say which point of the map is the world origin; by default its bottom left corner.</item>
/// <item>A tile layer becomes an object at its top left corner with a <see cref="TileLayerVisual"/>. Its
/// properties: "collides" (bool: the ground colliders are made from it), "sortingOrder" (int) and "layer"
/// (the object's layer name).</item>
/// <item>An object of an object layer places the template that its class (Tiled's "type" or "class") names:
/// a point at the point, a rectangle at its centre; hidden objects are placed inactive. A property
/// "Component.field" sets that field on the template root's component of that type: a Tiled object property
/// links to the object with that Tiled id (in JSON text an object is written "#id"), and a text property for
/// a field that is not a text is read as JSON ("[1.5, -4, 0]"), or as a plain text when it is not JSON
/// (an asset id). The property "size" lists "Component.field" entries, separated by commas, that take a
/// rectangle's size in world units.</item>
/// </list>
/// Every fault is a <see cref="ContentError"/> naming the map, the layer or object (Tiled name and id) and the
/// property; nothing of a faulty map is played.
/// </summary>
internal sealed class TiledMapReader(ContentCatalog content)
{
    /// <summary>The Tiled flags for mirrored and rotated tiles that share a tile id's top bits.</summary>
    private const uint FlagBits = 0xF0000000, MirroredBit = 0x80000000;

    /// <summary>
    /// Names outside these sets are errors, and the match is case-sensitive, so a mistyped
    /// "Collides" is reported rather than ignored.
    /// </summary>
    private static readonly HashSet<string> TileLayerProperties = ["collides", "sortingOrder", "layer"];
    private static readonly HashSet<string> MapProperties = ["originX", "originY"];

    /// <summary>
    /// An object with the summed offsets, in map pixels, of its layer and the groups around it.
    /// Json belongs to the document that Read disposes, so it must be used before Read returns.
    /// </summary>
    private readonly record struct Placed(JsonElement Json, float OffsetX, float OffsetY);

    private string mapFolder = "";
    private ContentPlace map;
    /// <summary>
    /// In map pixels; set in ReadMap before the first call to World.
    /// </summary>
    private float originX, originY;
    private int tileWidth, tileHeight;
    /// <summary>
    /// Sorted by first tile id before the layers are read; the lookup in TileLayer depends on that
    /// order.
    /// </summary>
    private readonly List<TiledTileset> tilesets = [];
    private readonly List<Placed> objects = [];
    private readonly List<ObjectBlueprint> tileLayers = [];

    /// <summary>Reads the map that a scene's "level" entry names; <paramref name="at"/> is that entry.</summary>
    public TiledLevel Read(JsonElement levelEntry, ContentPlace at)
    {
        if (levelEntry.ValueKind != JsonValueKind.String || levelEntry.GetString() is not { Length: > 0 } relative)
            throw new ContentError(at, "expected the path of a Tiled map below the content folder, such as \"levels/forest.tmj\"");
        // GetFullPath resolves ".." parts, and Combine drops the root when the entry is an
        // absolute path, so the check below sees where the path really leads.
        var path = Path.GetFullPath(Path.Combine(content.Root, relative));
        // The separator is part of the prefix so that a sibling folder such as "content2" does not
        // pass for "content".
        if (!path.StartsWith(content.Root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentError(at, $"the map \"{relative}\" lies outside the content folder");
        if (!relative.EndsWith(".tmj", StringComparison.OrdinalIgnoreCase))
            throw new ContentError(at, $"\"{relative}\" is not a Tiled map in JSON format (.tmj)");
        if (!File.Exists(path))
            throw new ContentError(at, $"there is no map \"{relative}\"");
        // Until here errors name the scene's "level" entry; from here on they name the map.
        map = new ContentPlace(content.Relative(path));
        mapFolder = Path.GetDirectoryName(path)!;
        // The document lives until this method returns, so ReadMap has to finish all work on its
        // elements.
        using var doc = ContentJson.Parse(path, map);
        return ReadMap(doc.RootElement);
    }

    private TiledLevel ReadMap(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentError(map, "a map is a JSON object");
        if (Text(root, "orientation") is var orientation && orientation != "orthogonal")
            throw new ContentError(map.AtField("orientation"), $"only orthogonal maps are read, this one is {orientation ?? "of no orientation"}");
        // Only a JSON true is refused; a missing value counts as finite.
        if (root.TryGetProperty("infinite", out var inf) && inf.ValueKind == JsonValueKind.True)
            throw new ContentError(map.AtField("infinite"), "infinite maps are not read; untick Infinite in the map's properties");
        tileWidth = Number(root, "tilewidth", map);
        tileHeight = Number(root, "tileheight", map);
        int height = Number(root, "height", map);
        // Called for its check alone: a missing or non-positive width is an error, and the value
        // is not kept.
        Number(root, "width", map);
        var props = TiledProperty.Of(root, map);
        foreach (var p in props)
            if (!MapProperties.Contains(p.Name))
                throw new ContentError(map.AtField(p.Name), "a map takes the properties originX and originY only");
        originX = TiledProperty.Int(props, "originX", 0, map);
        // The default is the map's bottom edge: 20 rows of 16 pixels give 320, so pixel row 320 is
        // world y 0 and the top edge is world y 20.
        originY = TiledProperty.Int(props, "originY", height * tileHeight, map);

        if (!root.TryGetProperty("tilesets", out var sets) || sets.ValueKind != JsonValueKind.Array)
            throw new ContentError(map.AtField("tilesets"), "a map needs a \"tilesets\" list");
        // Counts in file order, before the sort below, so an error names the tileset by its place
        // in the file.
        int k = 0;
        foreach (var s in sets.EnumerateArray())
            tilesets.Add(TiledTileset.Read(s, mapFolder, content, map.AtField($"tilesets[{k++}]")));
        tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));

        if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            throw new ContentError(map.AtField("layers"), "a map needs a \"layers\" list");
        ReadLayers(layers, 0, 0);

        // Gathered over all layers before any object is placed, so that links can point forwards
        // and a repeated id is found first.
        var ids = new HashSet<int>();
        foreach (var o in objects)
        {
            int id = ObjectId(o.Json);
            if (!ids.Add(id))
                throw new ContentError(map.AtObject(Label(o.Json)), $"two objects have the id {id}");
        }
        // ToList makes PlaceObject run now, while the JSON document is still open; a lazy sequence
        // would read it after disposal.
        var entries = objects.Select(o => PlaceObject(o, ids)).ToList();
        return new TiledLevel(entries, tileLayers);
    }

    /// <summary>
    /// Calls itself for groups and adds up offsets on the way down: a layer at 4 inside a group at
    /// 8 lies at 12 map pixels.
    /// </summary>
    private void ReadLayers(JsonElement layers, float offsetX, float offsetY)
    {
        foreach (var layer in layers.EnumerateArray())
        {
            var name = Text(layer, "name") ?? "";
            var at = map.AtObject($"layer {name}");
            float ox = offsetX + Float(layer, "offsetx", at), oy = offsetY + Float(layer, "offsety", at);
            switch (Text(layer, "type"))
            {
                case "tilelayer":
                    tileLayers.Add(TileLayer(layer, name, ox, oy, at));
                    break;
                case "objectgroup":
                    // Any property on an object layer stops the load, and the first one is named.
                    if (TiledProperty.Of(layer, at) is { Count: > 0 } extra)
                        throw new ContentError(at.AtField(extra[0].Name), "object layers take no properties; give them to the objects");
                    // A layer without an "objects" list is taken as empty.
                    if (layer.TryGetProperty("objects", out var list) && list.ValueKind == JsonValueKind.Array)
                        foreach (var o in list.EnumerateArray())
                            objects.Add(new Placed(o, ox, oy));
                    break;
                case "group":
                    if (layer.TryGetProperty("layers", out var inner) && inner.ValueKind == JsonValueKind.Array)
                        ReadLayers(inner, ox, oy);
                    break;
                // Image layers end here, as does a layer with no type.
                case var other:
                    throw new ContentError(at, $"layers of type {other ?? "none"} are not read; use tile, object and group layers");
            }
        }
    }

    /// <summary>
    /// Builds the layer's grid: cells run row by row from the top left, 0 is an empty cell, and any
    /// other value is a sprite's place in the sprite list plus one.
    /// </summary>
    private ObjectBlueprint TileLayer(JsonElement layer, string name, float ox, float oy, ContentPlace at)
    {
        var props = TiledProperty.Of(layer, at);
        foreach (var p in props)
            if (!TileLayerProperties.Contains(p.Name))
                throw new ContentError(at.AtField(p.Name), "tile layers take the properties collides, sortingOrder and layer only");
        // A missing "encoding" passes, since Tiled may leave it out for plain arrays; base64 is
        // refused.
        if (layer.TryGetProperty("encoding", out var enc) && enc.GetString() != "csv")
            throw new ContentError(at.AtField("data"), "the tile data is encoded; set the map's tile layer format to CSV");
        int w = Number(layer, "width", at), h = Number(layer, "height", at);
        if (!layer.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array || data.GetArrayLength() != w * h)
            throw new ContentError(at.AtField("data"), $"expected a list of {w * h} tile ids");
        var cells = new int[w * h];
        var mirrored = new bool[w * h];
        // Maps a sprite to its cell value, so a tile used many times takes one entry in the sprite
        // list.
        var used = new Dictionary<Sprite, int>();
        var sprites = new List<Sprite>();
        int i = 0;
        foreach (var e in data.EnumerateArray())
        {
            // Read as unsigned because the flags fill the top bits: a mirrored tile 1 is stored as
            // 2147483649, which does not fit an int.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt32(out uint raw))
                throw new ContentError(at.AtField($"data[{i}]"), $"expected a tile id, got {e.GetRawText()}");
            // Clearing the top four bits leaves the tile id: 0x80000005 becomes 5.
            int gid = (int)(raw & ~FlagBits);
            if (gid != 0)
            {
                // In ascending order, the last tileset starting at or below the id owns it. With
                // sets starting at 1 and 101, id 105 falls to the second, as its tile 4.
                var set = tilesets.LastOrDefault(t => t.FirstGid <= gid);
                // An id can still lie past the end of its set, in a gap between two sets or after
                // the last one.
                if (set is null || gid - set.FirstGid >= set.Count)
                    throw new ContentError(at.AtField($"data[{i}]"), $"tile {gid} at column {i % w}, row {i / w} is in no tileset of the map");
                var sprite = set.Tile(gid - set.FirstGid);
                if (!used.TryGetValue(sprite, out int index))
                {
                    sprites.Add(sprite);
                    // Count is read after the add, so the first sprite gets 1 and 0 stays free for
                    // empty cells.
                    used[sprite] = index = sprites.Count;
                }
                cells[i] = index;
                // Of the four flag bits, this is the one that reaches the grid.
                mirrored[i] = (raw & MirroredBit) != 0;
            }
            i++;
        }
        int objectLayer = 0;
        // A negative number means the name is unknown. Without the property the object stays on
        // layer 0.
        if (TiledProperty.Text(props, "layer", at) is { } layerName && (objectLayer = content.Layers.TryNumberOf(layerName)) < 0)
            throw new ContentError(at.AtField("layer"), $"there is no layer \"{layerName}\"");
        // Cell sizes are in world units: a 16 pixel tile is 1 wide.
        var grid = new TileGrid(w, h, tileWidth / RenderSettings.PixelsPerUnit, tileHeight / RenderSettings.PixelsPerUnit,
            [.. sprites], cells, mirrored, TiledProperty.Bool(props, "collides", false, at));
        float opacity = layer.TryGetProperty("opacity", out var op) && op.ValueKind == JsonValueKind.Number ? op.GetSingle() : 1;
        // This goes to the visual only; the ground shape is given true either way, so hiding a
        // layer leaves its ground in place.
        bool visible = !layer.TryGetProperty("visible", out var vis) || vis.ValueKind != JsonValueKind.False;
        var fields = TileLayerFields;
        var visual = new ComponentBlueprint(typeof(TileLayerVisual), visible,
        [
            new FieldAssignment(fields[nameof(TileLayerVisual.grid)], grid),
            new FieldAssignment(fields[nameof(TileLayerVisual.sortingOrder)], TiledProperty.Int(props, "sortingOrder", 0, at)),
            new FieldAssignment(fields[nameof(TileLayerVisual.color)], new Color(1, 1, 1, opacity)),
        ]);
        // Without a Tiled id, the number of tile layers built so far stands in for it in the
        // object's id.
        int layerId = layer.TryGetProperty("id", out var lid) && lid.ValueKind == JsonValueKind.Number ? lid.GetInt32() : tileLayers.Count;
        var components = new List<ComponentBlueprint> { visual };
        if (grid.Solid)
            components.Add(GroundShape(w, h, tileWidth / RenderSettings.PixelsPerUnit, cells));
        // World puts the object at the layer's top left corner, offsets included.
        return new ObjectBlueprint($"tiles:{layerId}", name, "Untagged", objectLayer, true, World(ox, oy), Vector3.Zero, Vector3.One, null, components);
    }

    // The solid cells of a colliding layer become one static shape whose outlines have no seams to catch on.
    private static ComponentBlueprint GroundShape(int columns, int rows, float cellSize, int[] cells)
    {
        var f = GroundFields;
        return new ComponentBlueprint(typeof(TileGridShape), true,
        [
            new FieldAssignment(f[nameof(TileGridShape.width)], columns),
            new FieldAssignment(f[nameof(TileGridShape.height)], rows),
            new FieldAssignment(f[nameof(TileGridShape.cellSize)], cellSize),
            new FieldAssignment(f[nameof(TileGridShape.origin)], System.Numerics.Vector2.Zero),
            new FieldAssignment(f[nameof(TileGridShape.solid)], cells.Select(c => c != 0).ToArray()),
        ]);
    }

    /// <summary>
    /// Static, so the reflection lookup runs once and not for each layer.
    /// </summary>
    private static readonly Dictionary<string, System.Reflection.FieldInfo> GroundFields = FieldBinder.FieldsOf(typeof(TileGridShape));

    /// <summary>
    /// Keyed by the C# field name, which is what nameof gives in TileLayer.
    /// </summary>
    private static readonly Dictionary<string, System.Reflection.FieldInfo> TileLayerFields =
        typeof(TileLayerVisual).GetFields().ToDictionary(f => f.Name);

    private (JsonElement, ContentPlace) PlaceObject(Placed placed, HashSet<int> ids)
    {
        var o = placed.Json;
        int id = ObjectId(o);
        var name = Text(o, "name") ?? "";
        var at = map.AtObject(Label(o));
        // A non-empty "type" wins; an empty or missing one falls back to "class".
        var templateId = Text(o, "type") is { Length: > 0 } t ? t : Text(o, "class") ?? "";
        if (templateId.Length == 0)
            throw new ContentError(at.AtField("class"), "the object names no template: set its class to the id of a template in content/templates");
        if (content.Assets.Find(templateId) is not TemplateAsset template)
            throw new ContentError(at.AtField("class"), $"there is no template \"{templateId}\" in content/templates");
        // The mere presence of one of these keys marks the shape, unless its value is false.
        foreach (var shape in (string[])["ellipse", "polygon", "polyline", "text", "gid"])
            if (o.TryGetProperty(shape, out var s) && s.ValueKind != JsonValueKind.False)
                throw new ContentError(at, $"only points and rectangles place templates; this object is a {(shape == "gid" ? "tile" : shape)}");
        float x = Float(o, "x", at), y = Float(o, "y", at), w = Float(o, "width", at), h = Float(o, "height", at), rotation = Float(o, "rotation", at);
        bool point = o.TryGetProperty("point", out var pt) && pt.ValueKind == JsonValueKind.True;
        // Both sides must be above 0; anything else is placed at its x and y like a point.
        bool rectangle = !point && w > 0 && h > 0;
        if (rectangle)
        {
            // Tiled turns a rectangle clockwise about its top left corner.
            float a = rotation * MathF.PI / 180, dx = w / 2, dy = h / 2;
            // Moves from the corner to the turned centre. A 32 by 16 rectangle at (100, 50) turned
            // by 90 degrees has dx 16 and dy 8, so its centre is (100 - 8, 50 + 16) = (92, 66).
            x += dx * MathF.Cos(a) - dy * MathF.Sin(a);
            y += dx * MathF.Sin(a) + dy * MathF.Cos(a);
        }
        // Object 0 is the template's root; properties can reach its components only.
        var rootComponents = template.Blueprint.Objects[0].Components;
        // Component name, then field name, then value: the shape of the "overrides" object written
        // below.
        var overrides = new Dictionary<string, Dictionary<string, JsonElement>>(StringComparer.Ordinal);
        foreach (var p in TiledProperty.Of(o, at))
        {
            if (p.Name == "size")
            {
                if (!rectangle)
                    throw new ContentError(at.AtField("size"), "only a rectangle has a size to give");
                // A value that is not a text gives an empty list and so ends in the same error as
                // an empty text.
                var targets = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : [];
                if (targets.Length == 0)
                    throw new ContentError(at.AtField("size"), "expected a text listing Component.field entries that take the size");
                foreach (var target in targets)
                {
                    var (component, field) = Target(target, template, rootComponents, at);
                    var targetName = FieldBinder.ContentName(field);
                    var place = at.AtComponent(component.Name).AtField(targetName);
                    if (field.FieldType != typeof(Vector2) && field.FieldType != typeof(Vector3))
                        throw new ContentError(place, $"property \"size\": {component.Name}.{targetName} is not a Vector2 or Vector3 and cannot take a size");
                    // The size is that of the unturned rectangle: 32 by 16 pixels give [2, 1]. A
                    // Vector3 field gets the same two numbers.
                    Set(overrides, component.Name, targetName, JsonBuild.Numbers(w / RenderSettings.PixelsPerUnit, h / RenderSettings.PixelsPerUnit), place, p.Name);
                }
                continue;
            }
            var (c, f) = Target(p.Name, template, rootComponents, at);
            var fieldName = FieldBinder.ContentName(f);
            var fieldAt = at.AtComponent(c.Name).AtField(fieldName);
            Set(overrides, c.Name, fieldName, Value(p, f.FieldType, ids, fieldAt), fieldAt, p.Name);
        }
        // Same mapping as World, with the layer offsets added in map pixels before y flips.
        float[] position = [(x + placed.OffsetX - originX) / RenderSettings.PixelsPerUnit, (originY - (y + placed.OffsetY)) / RenderSettings.PixelsPerUnit, 0f];
        bool hidden = o.TryGetProperty("visible", out var v) && v.ValueKind == JsonValueKind.False;
        // Inside this lambda w is the JSON writer and hides the rectangle's width.
        var entry = JsonBuild.Of(w =>
        {
            w.WriteStartObject();
            // Must keep the form that Value writes for links, or linked fields would not find
            // their object.
            w.WriteString("id", $"#{id}");
            w.WriteString("template", templateId);
            w.WritePropertyName("position");
            JsonBuild.WriteNumbers(w, position);
            if (name.Length > 0)
                w.WriteString("name", name);
            if (rotation != 0)
            {
                w.WritePropertyName("rotation");
                // Tiled counts clockwise degrees with y down; with y up the sign turns, so 90
                // becomes -90 about z.
                JsonBuild.WriteNumbers(w, [0f, 0f, -rotation]);
            }
            if (hidden)
                w.WriteBoolean("active", false);
            if (overrides.Count > 0)
            {
                w.WriteStartObject("overrides");
                foreach (var (component, fields) in overrides)
                {
                    w.WriteStartObject(component);
                    foreach (var (field, value) in fields)
                    {
                        w.WritePropertyName(field);
                        value.WriteTo(w);
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        });
        return (entry, at);
    }

    /// <summary>
    /// Finds the root component and field that a "Component.field" name means; both parts are
    /// matched case-sensitively.
    /// </summary>
    private static (Type Component, System.Reflection.FieldInfo Field) Target(string property, TemplateAsset template, IReadOnlyList<ComponentBlueprint> root, ContentPlace at)
    {
        int dot = property.IndexOf('.');
        // Refuses "speed", ".speed" and "Door.". The split is at the first dot, so a later dot
        // would belong to the field name.
        if (dot <= 0 || dot == property.Length - 1)
            throw new ContentError(at.AtField(property), $"property \"{property}\": a property is named Component.field (or \"size\")");
        string componentName = property[..dot], fieldName = property[(dot + 1)..];
        // Compares the type name without its namespace and takes the first match.
        var component = root.FirstOrDefault(c => c.Type.Name == componentName)?.Type
                        ?? throw new ContentError(at.AtComponent(componentName).AtField(fieldName), $"property \"{property}\": the root of template \"{template.Id}\" has no {componentName}");
        var field = FieldBinder.FieldsOf(component).GetValueOrDefault(fieldName)
                    ?? throw new ContentError(at.AtComponent(componentName).AtField(fieldName), $"property \"{property}\": {componentName} has no such field");
        return (component, field);
    }

    private static void Set(Dictionary<string, Dictionary<string, JsonElement>> overrides, string component, string field, JsonElement value, ContentPlace at, string property)
    {
        if (!overrides.TryGetValue(component, out var fields))
            overrides[component] = fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Happens when "size" lists a field twice, or lists one that also has a property of its
        // own.
        if (!fields.TryAdd(field, value))
            throw new ContentError(at, $"property \"{property}\": the field is set twice");
    }

    // The JSON value that a Tiled property gives a field of type fieldType.
    private static JsonElement Value(TiledProperty p, Type fieldType, HashSet<int> ids, ContentPlace at)
    {
        var v = p.Value;
        switch (p.Type)
        {
            // Handed on unchanged; whether it suits fieldType is not checked here.
            case "bool" or "int" or "float":
                return v;
            case "object":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int target))
                    throw new ContentError(at, $"property \"{p.Name}\": expected an object id, got {v.GetRawText()}");
                // Tiled stores 0 for an object property that links to nothing.
                if (target == 0)
                    return JsonBuild.Text(null);
                if (!ids.Contains(target))
                    throw new ContentError(at, $"property \"{p.Name}\" links to object id {target}, which is not in this map");
                return JsonBuild.Text($"#{target}");
            case "color":
                // Tiled writes "#aarrggbb"; content colours are "#rrggbbaa".
                var text = v.GetString() ?? "";
                if (text.Length == 0)
                    return JsonBuild.Text(null);
                // Moves the alpha pair to the end: "#80ff0000" becomes "#ff000080". A text of
                // another length, such as "#ff0000", passes as it is.
                return JsonBuild.Text(text.Length == 9 ? $"#{text[3..]}{text[1..3]}" : text);
            case "string" or "file":
                if (v.ValueKind != JsonValueKind.String)
                    throw new ContentError(at, $"property \"{p.Name}\": expected a text, got {v.GetRawText()}");
                // Comes before the JSON attempt, so a text field given "12" or "[1, 2]" keeps
                // exactly that text.
                if (fieldType == typeof(string))
                    return v;
                try
                {
                    // "[1.5, -4, 0]" becomes an array here, while an asset id such as door_open
                    // fails to parse and is returned as text below.
                    using var doc = JsonDocument.Parse(v.GetString()!);
                    if (Serialization.JsonFaults.FindInvalidText(doc.RootElement) is { } bad)
                        throw new ContentError(at, $"property \"{p.Name}\": {bad} holds text that is not valid Unicode (a lone surrogate escape)");
                    // Cloned because the document is disposed on leaving this block, which would
                    // make its elements unusable.
                    return doc.RootElement.Clone();
                }
                catch (JsonException)
                {
                    return v;
                }
            default:
                throw new ContentError(at, $"property \"{p.Name}\": properties of type {p.Type} are not read");
        }
    }

    /// <summary>
    /// Turns map pixels into world units and flips y: with originY 320, pixel row 304 is world y 1.
    /// </summary>
    private Vector3 World(float px, float py) =>
        new((px - originX) / RenderSettings.PixelsPerUnit, (originY - py) / RenderSettings.PixelsPerUnit, 0);

    /// <summary>
    /// Ids start at 1, which keeps 0 free to mean no link.
    /// </summary>
    private int ObjectId(JsonElement o) =>
        o.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int id) && id > 0
            ? id : throw new ContentError(map.AtObject(Text(o, "name") ?? "?"), "the object has no \"id\"");

    // How errors name an object: its Tiled name (if any) and id.
    private static string Label(JsonElement o)
    {
        var name = Text(o, "name") ?? "";
        var id = o.TryGetProperty("id", out var i) ? i.GetRawText() : "?";
        return name.Length > 0 ? $"{name} (id {id})" : $"id {id}";
    }

    /// <summary>
    /// A value of another kind reads as missing, so callers handle both through null.
    /// </summary>
    private static string? Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A missing value, or one that is not a number, counts as 0, which suits offsets and sizes
    /// that may be left out.
    /// </summary>
    private static float Float(JsonElement e, string key, ContentPlace at) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? ContentNumber.Float(v, at.AtField(key)) : 0;

    /// <summary>
    /// Unlike Float this has no default: a missing value, 0, a negative number or a fraction such
    /// as 1.5 is an error.
    /// </summary>
    private static int Number(JsonElement e, string key, ContentPlace at) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i > 0
            ? i : throw new ContentError(at.AtField(key), "expected a whole number above 0");
}
