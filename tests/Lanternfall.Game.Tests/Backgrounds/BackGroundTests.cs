/*
 * Checks that background layers scroll their texture at a set speed in game time, each with its
 * own offset, and that the real locations place such layers behind their ground. Most tests bring
 * a session to the menu, build layers with Layer, run frames and read the result through OffsetOf;
 * 60 frames make one second. The location test instead asks the game to load a scene and inspects
 * what it finds there.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Backgrounds;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Backgrounds;

/// <summary>Background layers made in the real game, and the layers the locations place.</summary>
public sealed class BackGroundTests
{
    /// <summary>
    /// Builds a layer in an empty scene of its own. The object stays inactive until sprite,
    /// material and speed are set, so the layer starts up with its final settings.
    /// </summary>
    private static BackGround Layer(GameSession game, Vector2 speed, SpriteMaterial? shared = null, string name = "layer")
    {
        var scene = game.Runtime.Scenes.CreateEmpty(name);
        var o = game.Runtime.CreateObject(name, scene, active: false);
        var visual = o.AddComponent<SpriteVisual>();
        visual.sprite = game.Asset<Sprite>("cavernsMistLayer");
        visual.material = shared ?? game.Asset<SpriteMaterial>("backgroundMaterial");
        o.AddComponent<BackGround>().movingSpeed = speed;
        o.SetActive(true);
        return o.GetComponent<BackGround>()!;
    }

    /// <summary>
    /// Reads the visual's Material property, the copy that this layer scrolls. The material field
    /// holds the asset that several layers may share, and its offset does not move.
    /// </summary>
    private static Vector2 OffsetOf(BackGround layer) => layer.GetComponent<SpriteVisual>()!.Material.mainTextureOffset;

    [Theory]
    [InlineData(0.1f, 0f, 1f, 0f)]   // one whole texture width in 10 s
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-0.02f, 0.05f, -0.2f, 0.5f)]
    public void After_ten_seconds_the_offset_has_grown_by_ten_times_the_speed(float sx, float sy, float ox, float oy)
    {
        using var game = new GameSession().AtMenu();
        var layer = Layer(game, new Vector2(sx, sy));
        // 600 frames are 10 s. The offset is not wrapped into 0 to 1: a speed of 0.1 ends at 1,
        // and -0.02 ends at -0.2.
        game.Frames(600);
        var offset = OffsetOf(layer);
        Assert.Equal(ox, offset.X, 3);
        Assert.Equal(oy, offset.Y, 3);
    }

    [Fact]
    public void At_time_scale_zero_the_layer_stands_still_and_then_goes_on_from_the_same_offset()
    {
        using var game = new GameSession().AtMenu();
        var layer = Layer(game, new Vector2(0.1f, 0));
        game.Frames(60);
        float before = OffsetOf(layer).X;
        game.Runtime.Clock.TimeScale = 0;
        game.Frames(120);
        // Compared exactly, because 120 frames at time scale zero must add nothing at all, not
        // merely very little.
        Assert.Equal(before, OffsetOf(layer).X);
        game.Runtime.Clock.TimeScale = 1;
        game.Frames(60);
        Assert.Equal(before + 0.1f, OffsetOf(layer).X, 3);
    }

    [Fact]
    public void Two_layers_drawn_with_one_material_scroll_independently_and_leave_the_asset_alone()
    {
        using var game = new GameSession().AtMenu();
        var shared = game.Asset<SpriteMaterial>("backgroundMaterial");
        var slow = Layer(game, new Vector2(0.01f, 0), shared, "slow");
        var fast = Layer(game, new Vector2(0.05f, 0), shared, "fast");
        // After 10 s, speeds of 0.01 and 0.05 give offsets of 0.1 and 0.5. If both layers scrolled
        // one material, they would show the same offset.
        game.Frames(600);

        Assert.Equal(0.1f, OffsetOf(slow).X, 3);
        Assert.Equal(0.5f, OffsetOf(fast).X, 3);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
        // What the window draws is each layer's own offset.
        var items = new List<DrawItem>();
        game.Runtime.Rendering.List(items);
        // Picks out the two layers by their sprite and sorts the offsets, so the check does not
        // depend on the drawing order.
        var offsets = items.Where(i => i.Sprite == game.Asset<Sprite>("cavernsMistLayer")).Select(i => i.TextureOffset.X).Order().ToList();
        Assert.Equal(2, offsets.Count);
        Assert.Equal(0.1f, offsets[0], 3);
        Assert.Equal(0.5f, offsets[1], 3);
    }

    [Fact]
    public void A_layer_given_to_an_object_in_code_brings_the_sprite_visual_it_scrolls()
    {
        using var game = new GameSession().AtMenu();
        var o = game.Runtime.CreateObject("bare", game.Runtime.Scenes.CreateEmpty("bare"), active: false);
        // No SpriteVisual is added here; adding the BackGround must bring one along, and both must
        // then use the same material object.
        var layer = o.AddComponent<BackGround>();
        layer.movingSpeed = new Vector2(0.5f, 0);
        o.SetActive(true);
        game.Frames(60);

        var visual = Assert.IsType<SpriteVisual>(o.GetComponent<SpriteVisual>());
        Assert.Same(visual.Material, layer.Material);
        Assert.Equal(0.5f, visual.Material.mainTextureOffset.X, 3);
    }

    [Theory]
    [InlineData("forestScene", "Forest")]
    [InlineData("cavernsScene", "Caverns")]
    public void Each_location_has_at_least_two_drifting_layers_behind_its_ground(string description, string scene)
    {
        using var game = new GameSession().AtMenu();
        game.Asset<SceneLoadEventSO>("loadRequest").RaiseLoadRequestEvent(game.Asset<GameSceneSO>(description), new Vector3(-6, -4, 0), false);
        // The request does not finish at once, so frames are run until the new scene is current.
        // Two more let every layer's offset move away from zero.
        game.RunUntil(() => game.Scene == scene);
        game.Frames(2);
        var loaded = game.Runtime.Scenes.Loaded.Single(s => s.Name == scene);
        // Objects without a BackGround yield null, and OfType drops those.
        var layers = loaded.Objects.Select(o => o.GetComponent<BackGround>()).OfType<BackGround>().ToList();
        Assert.True(layers.Count >= 2, $"{scene} has {layers.Count} background layers");
        // Each layer needs a speed of its own, since layers moving alike would look like a single
        // picture.
        Assert.Equal(layers.Count, layers.Select(l => l.movingSpeed).Distinct().Count());

        // Behind the tiles the player stands on (those with colliders); in front of a back wall of tiles is allowed.
        int ground = loaded.Objects.Where(o => o.GetComponent<TileGridShape>() is not null)
            .Select(o => o.GetComponent<TileLayerVisual>()!.sortingOrder).Min();
        foreach (var layer in layers)
        {
            var visual = layer.GetComponent<SpriteVisual>()!;
            Assert.True(visual.sortingOrder < ground, $"{layer.Object.Name} draws over the ground");
            Assert.NotNull(visual.sprite);
            Assert.True(OffsetOf(layer).X > 0, $"{layer.Object.Name} does not drift");
        }
    }
}
