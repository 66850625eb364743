/*
 * Starts a new game by raising its event, waits until the forest has loaded and inspects the
 * objects that came from the map. The first test compares tags, references and starting states
 * with the assets they should point to. The second follows the teleport points to the caverns and
 * back, checking the ground at each arrival. Named looks only in the current scene, so the same
 * name finds a different object after each change of scene.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Level;
using Lanternfall.Game.SceneFlow;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The real locations, read from their Tiled maps, played headless.</summary>
public sealed class LevelTests
{
    /// <summary>
    /// Both conditions are needed: the scene name may match while the loader is still busy, when
    /// the player might not be in place yet.
    /// </summary>
    private static GameSession InForest()
    {
        var game = new GameSession().AtMenu();
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest" && !game.Find<SceneLoader>().IsLoading);
        return game;
    }

    /// <summary>
    /// SingleOrDefault throws when two objects share the name, and the fallback throws when there
    /// is none, so a successful lookup also proves the name unique within the scene.
    /// </summary>
    private static SceneObject Named(GameSession game, string name) =>
        game.Runtime.Objects.SingleOrDefault(o => o.Name == name && o.Scene.Name == game.Scene)
        ?? throw new InvalidOperationException($"{game.Scene} has no object \"{name}\"");

    [Fact]
    public void The_forest_holds_its_chest_save_point_teleport_point_water_and_camera_bounds_from_the_map()
    {
        using var game = InForest();

        var chest = Named(game, "Chest");
        Assert.Equal("interactable", chest.Tag);
        // The pickup must be a child of its chest and start inactive, so it is not active before
        // the chest is opened.
        var pickup = chest.GetComponent<Chest>()!.huiyidianxie;
        Assert.Equal(("HuiyidianXie", false), (pickup.Name, pickup.ActiveSelf));
        Assert.Same(chest, pickup.Parent);
        Assert.Equal(new Vector3(70, 8, 0), chest.Placement.Position);

        var save = Named(game, "SavePoint").GetComponent<SavePoint>()!;
        Assert.Equal("interactable", save.Object.Tag);
        Assert.Equal(("HuiXie", false), (save.huixie.Name, save.huixie.ActiveSelf));
        Assert.False(save.lightObj.ActiveSelf);
        Assert.Same(game.Asset<Sprite>("saveLanternDark"), save.spriteRenderer.sprite);

        var teleport = Named(game, "TeleportPoint").GetComponent<TeleportPoint>()!;
        Assert.Equal("interactable", teleport.Object.Tag);
        Assert.Same(game.Asset<GameSceneSO>("cavernsScene"), teleport.sceneToGo);
        Assert.Same(game.Asset<SceneLoadEventSO>("loadRequest"), teleport.loadEventSO);

        // Looks up by tag across the loaded scenes, then checks the name to show that the object
        // found is the map's own.
        Assert.Equal("CameraBounds", game.Runtime.FindWithTag("边界限制")!.Name);
        var water = game.Runtime.Objects.Where(o => o.Name == "Water" && o.Scene.Name == game.Scene).ToList();
        Assert.Equal(3, water.Count);
        Assert.All(water, w => Assert.Equal(("Water", "Water"), (w.Tag, w.LayerName)));
        // The lookups do the checking here: Named throws if one of the three is missing or
        // duplicated.
        Assert.Equal(3, new[] { "MovingPlatform", "PlatformStart", "PlatformEnd" }.Select(n => Named(game, n)).Count());

        // Lists what would be drawn without opening a window, so the start picture can be checked
        // headless.
        var items = new List<DrawItem>();
        game.Runtime.Rendering.List(items);
        // The whole width of the picture has ground: 20 columns of grass and 20 of earth below it at least.
        Assert.True(items.Count(i => i.Sprite?.image == "levels/tileset.png") >= 40, "the start area shows the map's tiles");
        // The chest stands further on, out of the first picture: it shows its closed look.
        Assert.Same(game.Asset<Sprite>("chestClosed"), Named(game, "Chest").GetComponent<SpriteVisual>()!.sprite);
    }

    // Feet on the ground: the cell at the feet is clear in every solid layer and the cell below is filled in one.
    private static void AssertStandsOnGround(GameSession game, Vector3 feet, string what)
    {
        var solid = game.Runtime.Objects
            .Where(o => o.Scene.Name == game.Scene)
            .Select(o => o.GetComponent<TileLayerVisual>())
            .OfType<TileLayerVisual>()
            .Where(v => v.grid!.Solid)
            .ToList();
        Assert.NotEmpty(solid);
        var p = new Vector2(feet.X, feet.Y);
        // Samples cell centres, away from the edges where rounding could pick the wrong cell. For
        // feet at y = 8 it reads 8.5 and 9.5, which must be clear in every solid layer, giving
        // room for a body two tiles high; the next check reads 7.5, which one filled layer
        // satisfies.
        Assert.True(solid.All(v => !v.IsFilledAt(p + new Vector2(0, 0.5f)) && !v.IsFilledAt(p + new Vector2(0, 1.5f))), $"{what} at {feet} is inside the ground");
        Assert.True(solid.Any(v => v.IsFilledAt(p - new Vector2(0, 0.5f))), $"{what} at {feet} has no ground below it");
    }

    [Fact]
    public void Every_arrival_point_stands_on_the_ground_and_the_teleport_points_lead_to_each_other()
    {
        using var game = InForest();
        // Fetched once and used across both journeys, since the loader belongs to the persistent
        // scene and outlives the locations.
        var loader = game.Find<SceneLoader>();
        Assert.Equal(loader.firstPosition, game.Player.Placement.Position);
        AssertStandsOnGround(game, loader.firstPosition, "the first position");

        // Only starts the journey; the scene changes during the frames that RunUntil runs.
        Named(game, "TeleportPoint").GetComponent<TeleportPoint>()!.TriggerAction();
        game.RunUntil(() => game.Scene == "Caverns" && !loader.IsLoading);
        var toCaverns = game.Player.Placement.Position;
        AssertStandsOnGround(game, toCaverns, "the arrival from the forest");

        // Looked up after the arrival, so this is the teleport point of the caverns and not the
        // one just used.
        var back = Named(game, "TeleportPoint").GetComponent<TeleportPoint>()!;
        Assert.Same(game.Asset<GameSceneSO>("forestScene"), back.sceneToGo);
        back.TriggerAction();
        game.RunUntil(() => game.Scene == "Forest" && !loader.IsLoading);
        AssertStandsOnGround(game, game.Player.Placement.Position, "the arrival from the caverns");
        // The player comes back beside the forest's teleport point, not at the start.
        Assert.True(Vector3.Distance(game.Player.Placement.Position, Named(game, "TeleportPoint").Placement.Position) < 3);
    }
}
