/*
 * Loads small content folders through the engine and checks what a Tiled map turns into: placed
 * templates, tile layers, links between objects, and the error text when something is wrong. The
 * constructor writes the templates, images and tileset that the map needs, then UseMap writes the
 * map and a scene whose level entry points to it. A test may overwrite some of those files first,
 * and then calls content.Runtime() to inspect the loaded objects or content.LoadError() to read
 * the message. The files must be in place before either call. The last two tests use the same
 * folder for scene overrides and for sprites cut from an image.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Levels;

[Collection(AloneCollection.Name)]
public sealed class TiledMapReaderTests : IDisposable
{
    /// <summary>
    /// Relative to the content folder. The same text serves as the scene's level entry and, after
    /// "content/", as the start of the expected error messages.
    /// </summary>
    private const string MapFile = "levels/test.tmj";

    // 4×3 tiles of 16 px; world (0, 0) is map pixel (16, 48). Tiles 1-2 come from the external tileset, tile 3
    // from the embedded one; the last row's first tile is mirrored (the top bit of its id).
    private const string Map = """
        {
          "type": "map", "version": "1.8", "tiledversion": "1.8.2", "orientation": "orthogonal", "renderorder": "right-down",
          "infinite": false, "width": 4, "height": 3, "tilewidth": 16, "tileheight": 16, "nextlayerid": 3, "nextobjectid": 5,
          "properties": [ { "name": "originX", "type": "int", "value": 16 }, { "name": "originY", "type": "int", "value": 48 } ],
          "tilesets": [
            { "firstgid": 1, "source": "tiles.tsj" },
            { "firstgid": 3, "name": "more", "image": "more.png", "imagewidth": 16, "imageheight": 16, "tilewidth": 16, "tileheight": 16, "tilecount": 1, "columns": 1, "margin": 0, "spacing": 0 }
          ],
          "layers": [
            {
              "id": 1, "name": "Ground", "type": "tilelayer", "width": 4, "height": 3, "x": 0, "y": 0, "opacity": 1, "visible": true,
              "properties": [
                { "name": "collides", "type": "bool", "value": true },
                { "name": "layer", "type": "string", "value": "Player" },
                { "name": "sortingOrder", "type": "int", "value": 3 }
              ],
              "data": [1, 2, 0, 0,
                       0, 0, 0, 0,
                       2147483651, 0, 0, 2]
            },
            {
              "id": 2, "name": "Things", "type": "objectgroup", "x": 0, "y": 0, "opacity": 1, "visible": true, "draworder": "topdown",
              "objects": [
                { "id": 1, "name": "Crate", "type": "crate", "point": true, "x": 32, "y": 16, "width": 0, "height": 0, "rotation": 0, "visible": true,
                  "properties": [ { "name": "Recorder.label", "type": "string", "value": "hi" } ] },
                { "id": 2, "name": "Wire", "type": "wire", "point": true, "x": 16, "y": 48, "width": 0, "height": 0, "rotation": 0, "visible": true,
                  "properties": [
                    { "name": "Wiring.note", "type": "string", "value": "n1" },
                    { "name": "Wiring.offset", "type": "string", "value": "[1.5, -4, 0]" },
                    { "name": "Wiring.partner", "type": "object", "value": 1 },
                    { "name": "Wiring.speed", "type": "float", "value": 2.5 },
                    { "name": "Wiring.target", "type": "object", "value": 1 },
                    { "name": "Wiring.tint", "type": "color", "value": "#80ff0000" }
                  ] },
                { "id": 3, "name": "Zone", "class": "wire", "x": 48, "y": 0, "width": 32, "height": 16, "rotation": 0, "visible": true,
                  "properties": [ { "name": "size", "type": "string", "value": "Wiring.offset" } ] },
                { "id": 4, "name": "Hidden", "type": "crate", "point": true, "x": 0, "y": 0, "width": 0, "height": 0, "rotation": 0, "visible": false }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Two tiles side by side in a 32×16 image. With firstgid 1 in the map, id 1 is the left half
    /// and id 2 the right half.
    /// </summary>
    private const string Tileset = """
        { "type": "tileset", "version": "1.8", "tiledversion": "1.8.2", "name": "tiles", "image": "tiles.png", "imagewidth": 32, "imageheight": 16,
          "tilewidth": 16, "tileheight": 16, "tilecount": 2, "columns": 2, "margin": 0, "spacing": 0 }
        """;

    /// <summary>
    /// xunit makes a new instance of the class for each test case, so a case that overwrites files
    /// here does not disturb the next one.
    /// </summary>
    private readonly TestContent content = new();

    public TiledMapReaderTests()
    {
        content.Assets("notes", """[ { "id": "n1", "type": "Note" } ]""");
        content.Template("crate", """[ { "id": "root", "name": "Crate", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] } ]""");
        // The template links partner to its own child "own", which holds a Recorder. That gives
        // the tests two possible targets: a placed wire without an override keeps its own child,
        // and one with an override must point elsewhere.
        content.Template("wire", """
            [
              { "id": "root", "name": "Wire", "components": [ { "type": "Wiring", "fields": { "partner": "own" } } ] },
              { "id": "own", "parent": "root", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] }
            ]
            """);
        WriteImage("levels/tiles.png", 32, 16);
        WriteImage("levels/more.png", 16, 16);
        content.Write("levels/tiles.tsj", Tileset);
        UseMap(Map);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Byte i of the picture is i * 7 modulo 256, so a test can work out the colour of a pixel from
    /// its position: pixel (x, y) starts at byte 4 * (y * width + x).
    /// </summary>
    private void WriteImage(string relative, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 7);
        var path = Path.Combine(content.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngWriter.Rgba(width, height, rgba));
    }

    /// <summary>
    /// Writes the map to MapFile even when level names another path, so a case with a bad level
    /// still has a sound map beside it. The scene also holds an object of its own, "Sky", which
    /// must survive next to the objects of the map.
    /// </summary>
    private void UseMap(string map, string level = MapFile)
    {
        content.Write(MapFile, map);
        // With two dollar signs, double braces insert a value and single braces stay plain JSON.
        content.Write("scenes/Main.scene.json", $$"""
            { "guid": "{{content.GuidOf("Main")}}", "name": "Main", "level": "{{level}}", "objects": [ { "id": "sky", "name": "Sky" } ] }
            """);
    }

    [Fact]
    public void Objects_place_their_templates_at_the_converted_position_with_properties_and_links_by_tiled_id()
    {
        using var runtime = content.Runtime();

        // Map pixels turn into world units by x = (px − 16) / 16 and y = (48 − py) / 16, since y
        // points down in the map and up in the world. The crate at pixel (32, 16) therefore lands
        // at (1, 2), and the wire at (16, 48) on the origin.
        var crate = runtime.FindByName("Crate")!;
        var wire = runtime.FindByName("Wire")!.GetComponent<Wiring>()!;
        var zone = runtime.FindByName("Zone")!;
        Assert.Equal(new Vector3(1, 2, 0), crate.Placement.Position);
        Assert.Equal("hi", crate.GetComponent<Recorder>()!.label);
        Assert.Equal(new Vector3(0, 0, 0), wire.Placement.Position);
        Assert.Same(crate, wire.target);
        // An override links to the map's object, not to the template's own child of the same role.
        Assert.Same(crate.GetComponent<Recorder>(), wire.partner);
        Assert.Equal(2.5f, wire.speed);
        // A vector has no property type of its own in the map, so it is given as a string holding
        // a JSON list.
        Assert.Equal(new Vector3(1.5f, -4, 0), wire.offset);
        Assert.Same(runtime.Assets.Find("n1"), wire.note);
        // Tiled writes the alpha first: in #80ff0000 the 80 is alpha 128 and ff is full red.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), wire.tint);
        // A rectangle sits at its centre and gives its size in world units.
        Assert.Equal(new Vector3(3, 2.5f, 0), zone.Placement.Position);
        // The rectangle covers 32×16 pixels from (48, 0), so its centre is pixel (64, 8), world
        // (3, 2.5), and its size is 2×1 units. The property "size" does not hold that size; it
        // names the field that receives it.
        Assert.Equal(new Vector3(2, 1, 0), zone.GetComponent<Wiring>()!.offset);
        // Zone sets no partner, so the link from the template holds and leads to the child of this
        // very instance.
        Assert.Same(zone.Placement.Children.Single().Object.GetComponent<Recorder>(), zone.GetComponent<Wiring>()!.partner);
        // An object hidden in the map is still created, but inactive, and FindByName finds it all
        // the same.
        Assert.False(runtime.FindByName("Hidden")!.ActiveSelf);
        Assert.NotNull(runtime.FindByName("Sky"));
    }

    [Fact]
    public void A_tile_layer_becomes_an_object_at_its_top_left_corner_drawing_tiles_from_both_tilesets()
    {
        using var runtime = content.Runtime();

        var ground = runtime.FindByName("Ground")!;
        var visual = ground.GetComponent<TileLayerVisual>()!;
        var grid = visual.grid!;
        // The corner of the layer is map pixel (0, 0), which is world (−1, 3) with the origin at
        // pixel (16, 48).
        Assert.Equal(new Vector3(-1, 3, 0), ground.Placement.Position);
        // The layer's properties end up in three places: "layer" gives the object's layer number,
        // here 6 for "Player", "sortingOrder" goes to the visual and "collides" to the grid's
        // Solid.
        Assert.Equal((6, 3, true), (ground.Layer, visual.sortingOrder, grid.Solid));
        Assert.Equal([0, 0, 16, 16], grid.TileAt(0, 0)!.rect);
        Assert.Equal([16, 0, 16, 16], grid.TileAt(1, 0)!.rect);
        // Both cells hold id 2 and share one sprite object.
        Assert.Same(grid.TileAt(1, 0), grid.TileAt(3, 2));
        Assert.Equal("levels/more.png", grid.TileAt(0, 2)!.image);
        // The id 2147483651 is 2^31 + 3: the top bit says mirrored and the rest is tile 3, the one
        // tile of the embedded set. The flag belongs to the cell, not to the tile.
        Assert.True(grid.IsMirrored(0, 2));
        Assert.False(grid.IsMirrored(3, 2));
        Assert.Null(grid.TileAt(2, 0));
        // Pixel (2, 0) starts at byte 8 of the image, so its channels are the bytes 8 to 11 as
        // WriteImage fills them, divided by 255.
        Assert.Equal(new Color(8 * 7 % 256 / 255f, 9 * 7 % 256 / 255f, 10 * 7 % 256 / 255f, 11 * 7 % 256 / 255f), grid.TileAt(0, 0)!.PixelAt(2, 0));
        // Cell (0, 0) spans world x −1 to 0 and y 2 to 3, so this point is in its middle. The next
        // point lies in column 1, row 1, where the id is 0.
        Assert.True(visual.IsFilledAt(new Vector2(-0.5f, 2.5f)));
        Assert.False(visual.IsFilledAt(new Vector2(0.5f, 1.5f)));

        var items = new List<DrawItem>();
        runtime.Rendering.List(items);
        // The list can hold other things to draw, so tiles are picked by the folder of their
        // image. Four cells of the map have an id other than 0.
        var tiles = items.Where(i => i.Sprite?.image.StartsWith("levels/") == true).ToList();
        Assert.Equal(4, tiles.Count);
        // Cell (0, 0): world x −1, top 3; the picture's centre is the world origin.
        Assert.Contains(tiles, t => t.X == 160 - 16 && t.Y == 90 - 3 * 16 && t.Width == 16 && !t.FlipX);
        // Row 2 has its top at world y 1, so it is drawn 16 pixels above the middle of the
        // picture. This is the mirrored cell.
        Assert.Contains(tiles, t => t.X == 160 - 16 && t.Y == 90 - 1 * 16 && t.FlipX);
    }

    /// <summary>
    /// Enlarges the layer to 300×200 cells, each with tile 1, and moves the origin to pixel (1600,
    /// 1600), which is 100 tiles from both edges. The width and height are matched together with
    /// the "x" after them, so the layer's size changes and the map's own stays 4×3. The + 8 is the
    /// length of "0, 0, 2]", so the cut takes in the closing bracket.
    /// </summary>
    private static string BigMap()
    {
        var data = string.Join(", ", Enumerable.Repeat("1", 300 * 200));
        // The layer's top left corner is world (−100, 100), so it fills the picture.
        return Map.Replace("\"width\": 4, \"height\": 3, \"x\": 0", "\"width\": 300, \"height\": 200, \"x\": 0")
            .Replace("\"value\": 16 }, { \"name\": \"originY\", \"type\": \"int\", \"value\": 48 }", "\"value\": 1600 }, { \"name\": \"originY\", \"type\": \"int\", \"value\": 1600 }")
            .Replace(Map[Map.IndexOf("[1, 2, 0, 0,")..(Map.IndexOf("0, 0, 2]") + 8)], $"[{data}]");
    }

    [Fact]
    public void A_large_layer_lists_only_the_tiles_in_the_picture_and_allocates_nothing_frame_after_frame()
    {
        UseMap(BigMap());
        using var runtime = content.Runtime();
        var items = new List<DrawItem>();
        // Two calls before the measurement let the list grow to its size and spend other one-time
        // costs, which would otherwise count as allocations of a frame.
        runtime.Rendering.List(items);
        runtime.Rendering.List(items);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            runtime.Rendering.List(items);
        // Read before the assertions, because those allocate on this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 320×180 pixels show at most 21 × 12 whole or partial tiles; the layer has 60 000.
        Assert.InRange(items.Count, 20 * 11, 21 * 12);
        // A tile may stick out past an edge by less than its 16 pixels; one that lies wholly
        // outside must not be listed. The count is taken after twelve calls, so it also shows that
        // List replaces the old items instead of adding to them.
        Assert.All(items, t => Assert.True(t.X > -16 && t.X < 320 && t.Y > -16 && t.Y < 180));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each row breaks one thing in Map by replacing a piece of text. The "x": 32 in some of them
    /// picks out the crate, since Hidden has the same type. Cells are numbered row by row, so
    /// data[11] is row 2, column 3 (2 * 4 + 3). Partner 3 points to Zone, whose Recorder sits on a
    /// child, so a link to a component looks at the named object alone. A layer height of 2 expects
    /// 4 * 2 = 8 ids but finds 12.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BadMaps => new()
    {
        // find, replace, file the message starts with, fragments
        { "\"type\": \"crate\", \"point\": true, \"x\": 32", "\"type\": \"barrel\", \"point\": true, \"x\": 32", MapFile, ["object \"Crate (id 1)\"", "no template \"barrel\""] },
        { "\"type\": \"crate\", \"point\": true, \"x\": 32", "\"type\": \"\", \"point\": true, \"x\": 32", MapFile, ["object \"Crate (id 1)\"", "names no template"] },
        { "Recorder.label", "Recorder.lable", MapFile, ["object \"Crate (id 1)\"", "property \"Recorder.lable\"", "no such field"] },
        { "Recorder.label", "Wiring.label", MapFile, ["object \"Crate (id 1)\"", "property \"Wiring.label\"", "template \"crate\" has no Wiring"] },
        { "Recorder.label", "label", MapFile, ["object \"Crate (id 1)\"", "Component.field"] },
        { "\"type\": \"float\", \"value\": 2.5", "\"type\": \"string\", \"value\": \"fast\"", MapFile, ["object \"Wire (id 2)\"", "component Wiring, field \"speed\"", "expected a number, got \"fast\""] },
        { "\"type\": \"string\", \"value\": \"[1.5, -4, 0]\"", "\"type\": \"int\", \"value\": 3", MapFile, ["object \"Wire (id 2)\"", "field \"offset\"", "[x, y, z]"] },
        { "\"Wiring.target\", \"type\": \"object\", \"value\": 1", "\"Wiring.target\", \"type\": \"object\", \"value\": 99", MapFile, ["object \"Wire (id 2)\"", "property \"Wiring.target\"", "object id 99"] },
        { "\"Wiring.partner\", \"type\": \"object\", \"value\": 1", "\"Wiring.partner\", \"type\": \"object\", \"value\": 3", MapFile, ["object \"Wire (id 2)\"", "field \"partner\"", "has no Recorder"] },
        { "\"value\": \"Wiring.offset\"", "\"value\": \"Wiring.speed\"", MapFile, ["object \"Zone (id 3)\"", "property \"size\"", "cannot take a size"] },
        { "2147483651, 0, 0, 2]", "2147483651, 0, 0, 9]", MapFile, ["object \"layer Ground\"", "field \"data[11]\"", "tile 9 at column 3, row 2 is in no tileset"] },
        { "\"source\": \"tiles.tsj\"", "\"source\": \"gone.tsj\"", MapFile, ["field \"tilesets[0]\"", "no tileset file \"gone.tsj\""] },
        { "\"source\": \"tiles.tsj\"", "\"source\": \"tiles.tsx\"", MapFile, ["field \"tilesets[0]\"", "JSON"] },
        { "\"image\": \"more.png\"", "\"image\": \"less.png\"", MapFile, ["field \"image\"", "no image \"less.png\""] },
        { "\"name\": \"collides\"", "\"name\": \"collide\"", MapFile, ["object \"layer Ground\"", "field \"collide\""] },
        { "\"infinite\": false", "\"infinite\": true", MapFile, ["infinite"] },
        { "\"orientation\": \"orthogonal\"", "\"orientation\": \"isometric\"", MapFile, ["only orthogonal maps"] },
        { "\"point\": true, \"x\": 32", "\"ellipse\": true, \"x\": 32", MapFile, ["object \"Crate (id 1)\"", "this object is a ellipse"] },
        { "\"id\": 4, \"name\": \"Hidden\"", "\"id\": 2, \"name\": \"Hidden\"", MapFile, ["two objects have the id 2"] },
        { "\"width\": 4, \"height\": 3, \"x\": 0", "\"width\": 4, \"height\": 2, \"x\": 0", MapFile, ["object \"layer Ground\"", "expected a list of 8 tile ids"] },
        { "{ \"firstgid\": 1, \"source\": \"tiles.tsj\" },", "", MapFile, ["object \"layer Ground\"", "tile 1 at column 0, row 0 is in no tileset"] },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_faulty_map_fails_to_load_with_one_error_naming_the_map_the_object_and_the_property(string find, string replace, string file, string[] fragments)
    {
        // Replace does nothing when the text is missing, so a change to Map could leave a row with
        // a sound map. This stops such a row with a clear reason.
        Assert.Contains(find, Map);
        UseMap(Map.Replace(find, replace));

        var error = content.LoadError();

        Assert.StartsWith($"content/{file}", error.Message);
        foreach (var f in fragments)
            Assert.Contains(f, error.Message);
    }

    [Theory]
    [InlineData("levels/none.tmj", "no map \"levels/none.tmj\"")]
    [InlineData("levels/tiles.tsj", "not a Tiled map in JSON format")]
    [InlineData("../outside.tmj", "outside the content folder")]
    public void A_scene_whose_level_is_no_map_of_the_content_fails_naming_its_level_entry(string level, string fragment)
    {
        // The three levels are a file that does not exist, a file that exists but holds a tileset,
        // and a path that leaves the folder. The map itself is sound, so the message must begin
        // with the scene file, where the bad entry stands.
        UseMap(Map, level);

        var error = content.LoadError();

        Assert.StartsWith("content/scenes/Main.scene.json", error.Message);
        Assert.Contains("field \"level\"", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void A_scene_template_override_links_to_an_object_of_the_placing_scene()
    {
        // This scene has no level, so the map is not involved. The "c" in the override is an id of
        // the scene, whereas "own" in the template is an id of the template; the override must
        // win.
        content.Write("scenes/Main.scene.json", $$"""
            { "guid": "{{content.GuidOf("Main")}}", "name": "Main", "objects": [
              { "id": "c", "name": "Crate", "template": "crate" },
              { "id": "w", "name": "Wire", "template": "wire", "overrides": { "Wiring": { "partner": "c", "speed": 1 } } }
            ] }
            """);
        using var runtime = content.Runtime();

        Assert.Same(runtime.FindByName("Crate")!.GetComponent<Recorder>(), runtime.FindByName("Wire")!.GetComponent<Wiring>()!.partner);
    }

    [Fact]
    public void A_sprite_cut_from_an_image_shows_that_region_and_one_outside_the_image_is_refused()
    {
        // The rect is x, y, width, height in image pixels. Pixel (1, 2) of the cut is thus (17, 2)
        // of the image.
        content.Assets("art", """[ { "id": "cut", "type": "Sprite", "fields": { "image": "levels/tiles.png", "rect": [16, 0, 8, 4] } } ]""");
        using (var runtime = content.Runtime())
        {
            var cut = runtime.Assets.Get<Sprite>("cut");
            Assert.Equal((8, 4), (cut.Width, cut.Height));
            Assert.Equal(cut.Image!.PixelAt(17, 2), cut.PixelAt(1, 2));
        }

        // The cut would run from x 30 to 38 in an image 32 pixels wide. The first runtime is
        // disposed before the file is replaced, and LoadError loads the folder again.
        content.Assets("art", """[ { "id": "cut", "type": "Sprite", "fields": { "image": "levels/tiles.png", "rect": [30, 0, 8, 4] } } ]""");
        var error = content.LoadError();
        Assert.Contains("object \"cut\"", error.Message);
        Assert.Contains("field \"rect\"", error.Message);
        Assert.Contains("outside the 32×16 image", error.Message);
    }
}
