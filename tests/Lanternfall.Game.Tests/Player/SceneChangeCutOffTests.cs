/*
 * Starts a slide, an attack or a hurt, begins a scene change while it is under way, and checks
 * that the player comes back able to run. The order matters: the save is made before the action,
 * and the flags are checked before the change, during it and after it.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;
using Lanternfall.Game.SceneFlow;

namespace Lanternfall.Game.Tests.Player;

/// <summary>
/// A slide, an attack or a hurt under way when a scene change hides the player must not leave its flag set:
/// the player would never move again.
/// </summary>
public sealed class SceneChangeCutOffTests
{
    public enum Action { Slide, Attack, Attack2, Hurt }

    public enum Route { Teleport, LoadSave }

    [Theory]
    [InlineData(Action.Slide, Route.Teleport)]
    [InlineData(Action.Attack, Route.Teleport)]
    [InlineData(Action.Attack2, Route.Teleport)]
    [InlineData(Action.Hurt, Route.Teleport)]
    [InlineData(Action.Slide, Route.LoadSave)]
    [InlineData(Action.Attack, Route.LoadSave)]
    [InlineData(Action.Hurt, Route.LoadSave)]
    public void An_action_cut_off_by_a_scene_change_leaves_the_player_free_to_move(Action action, Route route)
    {
        using var stage = new PlayerStage();
        var loader = stage.Game.Find<SceneLoader>();
        // A short fade, so that the player is hidden while the action is still under way.
        loader.fadeDuraion = 0.05f;
        stage.Warp(118, PlayerStage.Floor);
        // The load route needs a save to return to, and it must be made while the player is still
        // idle.
        if (route == Route.LoadSave)
            stage.Game.Asset<VoidEventSO>("saveData").RaiseEvent();
        // At this distance and speed the slide cannot finish by itself within the test; only the
        // scene change can end it.
        stage.Controller.slideDistance = 1000;
        stage.Controller.slideSpeed = 0.05f;

        switch (action)
        {
            case Action.Slide: stage.Tap(Key.L); break;
            case Action.Attack: stage.Tap(Key.J); break;
            case Action.Attack2: stage.Tap(Key.K); break;
            // The hit comes from x 116, to the left of the player at 118, and goes straight to
            // TakeDamage without any overlap of shapes.
            case Action.Hurt: stage.HitFrom(116, damage: 1); break;
        }
        // Makes sure that the action really began; otherwise the later checks would pass without
        // proving anything.
        Assert.True(stage.Controller.isSlide || stage.Controller.isAttack || stage.Controller.isAttack2 || stage.Controller.isHurt);
        if (route == Route.Teleport)
            stage.Game.Runtime.Objects.Select(o => o.GetComponent<TeleportPoint>()).First(t => t is not null)!.TriggerAction();
        else
            stage.Game.Asset<VoidEventSO>("loadData").RaiseEvent();
        stage.Game.Frames(1);
        Assert.True(loader.IsLoading);
        // Still set one frame into the load, so the action is truly cut off and has not ended
        // earlier.
        Assert.True(stage.Controller.isSlide || stage.Controller.isAttack || stage.Controller.isAttack2 || stage.Controller.isHurt);
        stage.Game.RunUntil(() => stage.Game.Player.ActiveSelf && !loader.IsLoading, 120);
        stage.Game.Frames(5);

        var c = stage.Controller;
        Assert.False(c.isSlide || c.isAttack || c.isAttack2 || c.isHurt, $"slide {c.isSlide}, attack {c.isAttack}, attack2 {c.isAttack2}, hurt {c.isHurt}");
        Assert.Equal("Player", stage.Game.Player.LayerName);
        Assert.Equal("idle", stage.Animation.StateName);
        // The attack box has to be off as well, or it would stay active after the attack was cut
        // short.
        Assert.False(stage.Game.Player.Placement.Children.Single(p => p.Object.Name == "AttackBox").Object.ActiveSelf);
        stage.Down(Key.D);
        stage.Game.Frames(20);
        // Cleared flags alone are not enough: the player must actually pick up speed from a key.
        Assert.True(stage.Body.Velocity.X > 5, $"the player runs again (vx {stage.Body.Velocity.X})");
    }
}
