/*
 * Plays the Forest as it is shipped, from a new game started at the menu. InForest raises the
 * new-game event, waits for the scene and lets the player settle; Only then finds the level object
 * a test needs by its component. The tests use those objects through TriggerAction or press a key,
 * and run frames only where time has to pass.
 */
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Level;
using Lanternfall.Game.SceneFlow;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Level;

/// <summary>The real levels played: the player stands, the level objects work, the teleports travel.</summary>
public sealed class LevelPlayTests
{
    private static GameSession InForest()
    {
        var game = new GameSession().AtMenu();
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        game.Frames(30);
        return game;
    }

    /// <summary>
    /// Single throws when there is no such component or more than one, so these tests rely on the
    /// Forest holding exactly one teleport point, one chest and one save point.
    /// </summary>
    private static T Only<T>(GameSession game) where T : class =>
        game.Runtime.Objects.Select(o => o.GetComponent<T>()).Single(c => c is not null)!;

    [Fact]
    public void The_player_stands_on_the_ground_of_each_location_after_travelling()
    {
        using var game = InForest();
        var check = game.Player.GetComponent<PhysicsCheck>()!;
        Assert.True(check.isGround);
        float y = game.Player.Placement.Position.Y;
        game.Frames(60);
        // Compared to two decimals after a second of standing: the player may neither sink nor
        // bounce.
        Assert.Equal(y, game.Player.Placement.Position.Y, 2);

        Only<TeleportPoint>(game).TriggerAction();
        game.RunUntil(() => game.Scene == "Caverns");
        game.Frames(30);
        Assert.True(check.isGround);
        // The X at which the Forest's teleport point sets the player down in the Caverns.
        Assert.Equal(-5, game.Player.Placement.Position.X, 3);
    }

    [Fact]
    public void The_save_point_and_the_chest_of_the_forest_switch_their_pickups_on_once()
    {
        using var game = InForest();
        var chest = Only<Chest>(game);
        var savePoint = Only<SavePoint>(game);
        var small = game.Runtime.Objects.Single(o => o.GetComponent<HuiyidianXie>() is not null);
        var full = game.Runtime.Objects.Single(o => o.GetComponent<HuiXie>() is not null);
        // An unusual health to look for in the save file. No frame runs between here and the save,
        // so the pickups that are switched on cannot heal the player before it is written.
        game.Player.GetComponent<Character>()!.currentHealth = 40;

        chest.TriggerAction();
        savePoint.TriggerAction();

        Assert.True(small.ActiveSelf);
        Assert.True(full.ActiveSelf);
        Assert.Contains("health\":40.0", File.ReadAllText(game.SavePath));
        Assert.Equal("Untagged", chest.Object.Tag);
        Assert.Equal("Untagged", savePoint.Object.Tag);
    }

    [Fact]
    public void A_player_standing_still_falls_asleep_unseen_and_wakes_to_run()
    {
        using var game = InForest();
        var body = game.Player.GetComponent<PhysicsBody>()!;
        var check = game.Player.GetComponent<PhysicsCheck>()!;
        var animation = game.Player.GetComponent<AnimationPlayer>()!;
        // Sleep comes by itself once the body has been at rest for a while; the wait is limited to
        // 300.
        game.RunUntil(() => body.IsSleeping, 300);
        var at = game.Player.Placement.Position;
        string state = animation.StateName;

        game.Frames(60);

        Assert.True(body.IsSleeping);
        // Exact equality on purpose: a sleeping body must not drift at all, while the ground check
        // and the animation must keep the answers they had when awake.
        Assert.Equal(at, game.Player.Placement.Position);
        Assert.True(check.isGround);
        Assert.Equal(state, animation.StateName);

        // Nothing but the key wakes the body here, and 20 frames must then carry the player more
        // than one unit to the right.
        game.Runtime.Input.Keyboard.Press(Key.RightArrow);
        game.Frames(20);
        Assert.False(body.IsSleeping);
        Assert.True(game.Player.Placement.Position.X > at.X + 1);
        Assert.True(check.isGround);
    }
}
