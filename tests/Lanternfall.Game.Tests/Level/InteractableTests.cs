/*
 * Checks chests, save points, teleport points and the timed hit effect on real game sessions, with
 * the objects built by hand in the player's scene. Each object is created inactive, given its
 * fields and only then switched on, because the first thing it does when enabled is to show the
 * state those fields describe. From there the tests call TriggerAction directly, mostly twice, to
 * tell uses that count once from uses that repeat. The results are read from tags, sprites, the
 * pickup's active flag, the save file and the runtime's log.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Level;
using Lanternfall.Game.SceneFlow;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Level;

/// <summary>Chests, save points and teleport points used through their one operation.</summary>
public sealed class InteractableTests
{
    /// <summary>
    /// Blank sprites are enough, since the tests compare them by reference only. The chest test
    /// borrows them too: Lit as the open picture, Dark as the closed one.
    /// </summary>
    private static readonly Sprite Dark = new(), Lit = new();

    /// <summary>
    /// The light and the pickup start inactive, so finding either active later means that the save
    /// point switched it on.
    /// </summary>
    private static (SavePoint Point, SceneObject Light, SceneObject Pickup) MakeSavePoint(GameSession game, bool isDone)
    {
        var scene = game.Player.Scene;
        var light = game.Runtime.CreateObject("light", scene, active: false);
        var pickup = game.Runtime.CreateObject("pickup", scene, active: false);
        var o = game.Runtime.CreateObject("savePoint", scene, active: false);
        o.Tag = "interactable";
        o.AddComponent<SpriteVisual>();
        var p = o.AddComponent<SavePoint>();
        p.saveDataEvent = game.Asset<VoidEventSO>("saveData");
        p.lightObj = light;
        p.huixie = pickup;
        p.darkSprite = Dark;
        p.lightSprite = Lit;
        p.isDone = isDone;
        o.SetActive(true);
        return (p, light, pickup);
    }

    [Fact]
    public void A_save_point_lights_once_and_saves_before_it_gives_up_its_tag()
    {
        using var game = new GameSession().AtMenu();
        var (point, light, pickup) = MakeSavePoint(game, isDone: false);
        var tagsAtSave = new List<string>();
        // The handler notes the tag at the moment the save is asked for. Untagging first would
        // record "Untagged", and a second save would add a second entry, so the one expected item
        // proves both the order and the count.
        game.Asset<VoidEventSO>("saveData").OnEventRaised.Add(() => tagsAtSave.Add(point.Object.Tag));
        Assert.Same(Dark, point.spriteRenderer.sprite);
        Assert.False(light.ActiveSelf);

        point.TriggerAction();
        point.TriggerAction();

        Assert.Equal(["interactable"], tagsAtSave);
        Assert.Equal("Untagged", point.Object.Tag);
        Assert.Same(Lit, point.spriteRenderer.sprite);
        Assert.True(light.ActiveSelf);
        Assert.True(pickup.ActiveSelf);
        Assert.True(File.Exists(game.SavePath));
    }

    [Fact]
    public void A_save_point_that_starts_lit_does_nothing_when_used()
    {
        using var game = new GameSession().AtMenu();
        var (point, light, pickup) = MakeSavePoint(game, isDone: true);
        // With isDone set, switching the object on is enough to light it; no use is needed.
        Assert.True(light.ActiveSelf);
        point.TriggerAction();
        Assert.False(pickup.ActiveSelf);
        Assert.Equal("interactable", point.Object.Tag);
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void A_chest_opens_once_and_shows_its_state_whenever_it_is_enabled()
    {
        using var game = new GameSession().AtMenu();
        var scene = game.Player.Scene;
        var pickup = game.Runtime.CreateObject("pickup", scene, active: false);
        var o = game.Runtime.CreateObject("chest", scene, active: false);
        o.Tag = "interactable";
        var view = o.AddComponent<SpriteVisual>();
        var chest = o.AddComponent<Chest>();
        chest.openSprite = Lit;
        chest.closeSprite = Dark;
        chest.huiyidianxie = pickup;
        o.SetActive(true);
        Assert.Same(Dark, view.sprite);

        chest.TriggerAction();
        Assert.True(pickup.ActiveSelf);
        // Switched off by hand, so that a second opening would be seen turning it on again.
        pickup.SetActive(false);
        chest.TriggerAction();

        Assert.False(pickup.ActiveSelf);
        Assert.Equal("Untagged", o.Tag);
        // The wrong picture is put in on purpose: only the enabling that follows can bring the
        // open one back.
        view.sprite = Dark;
        chest.Enabled = false;
        chest.Enabled = true;
        Assert.Same(Lit, view.sprite);
    }

    [Fact]
    public void A_teleport_point_logs_and_asks_for_its_scene_every_time_it_is_used()
    {
        using var game = new GameSession().AtMenu();
        var log = new ChannelLog(game.Runtime);
        var t = game.Runtime.CreateObject("teleport", game.Player.Scene).AddComponent<TeleportPoint>();
        t.loadEventSO = game.Asset<SceneLoadEventSO>("loadRequest");
        t.sceneToGo = game.Asset<GameSceneSO>("cavernsScene");
        t.positionToGo = new(2, -4, 0);

        t.TriggerAction();
        t.TriggerAction();

        Assert.Equal(2, game.Runtime.Log.Lines.Count(l => l == "传送"));
        // The recorded text holds the scene, the target position and the last argument of the
        // request, so both uses must have sent the same request.
        Assert.Equal(2, log.Texts.Count(x => x == "loadRequest cavernsScene 2,-4 True"));
        game.RunUntil(() => game.Scene == "Caverns");
        Assert.Equal(2, game.Player.Placement.Position.X);
    }

    [Fact]
    public void A_hit_effect_removes_itself_its_time_after_its_first_frame()
    {
        using var game = new GameSession().AtMenu();
        var o = game.Runtime.CreateObject("effect", game.Player.Scene, active: false);
        o.AddComponent<JianXue>().timeToDestroy = 0.5f;
        o.SetActive(true);
        // At 60 frames a second, 0.5 seconds are 30 frames, counted from the first one. After
        // frame 30 only 29 steps have passed (about 0.483 s); frame 31 completes the thirtieth and
        // removes the object.
        game.Frames(30);
        Assert.False(o.IsDestroyed);
        game.Frames(1);
        Assert.True(o.IsDestroyed);
    }
}
