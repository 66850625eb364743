/*
 * Walks the player through the real levels and checks the interaction prompt. Each test builds its
 * own PlayerStage, warps the player onto a level object, taps a key or gamepad button, and reads
 * the result from that object, from the Sign's sprite or from the sound channel. The warp has to
 * come before the tap, since confirm acts on whatever the player is standing at. Level and Prompt
 * look their objects up on each call, so they also work after a scene change.
 */
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Level;
using Lanternfall.Game.Player;
using Lanternfall.Game.SceneFlow;

namespace Lanternfall.Game.Tests.Player;

/// <summary>The interaction prompt on the real levels: shown at a level object, used with confirm, pictured for the last device.</summary>
public sealed class SignTests
{
    /// <summary>
    /// First throws when no live object carries the component, so a level without one fails here.
    /// Destroyed objects are filtered out, which matters once a test has travelled between scenes.
    /// </summary>
    private static SceneObject Level<T>(PlayerStage stage) where T : class =>
        stage.Game.Runtime.Objects.First(o => o.GetComponent<T>() is not null && !o.IsDestroyed);

    private static SpriteVisual Prompt(PlayerStage stage) =>
        stage.Game.Find<Sign>().signSprite.GetComponent<SpriteVisual>()!;

    private static List<string> SoundLog(PlayerStage stage)
    {
        // The handler keeps adding to the list after this method has returned, so the caller sees
        // cues raised later but none from before the call.
        var log = new List<string>();
        stage.Game.Asset<PlayAudioEventSO>("soundEffect").OnEventRaised.Add((SoundClip clip) => log.Add(clip.Id));
        return log;
    }

    [Fact]
    public void At_the_chest_the_prompt_shows_confirm_opens_it_with_the_cue_and_leaving_hides_the_prompt()
    {
        using var stage = new PlayerStage();
        var chest = Level<Chest>(stage);
        Assert.False(Prompt(stage).IsActiveAndEnabled);
        var at = chest.Placement.Position;
        stage.Warp(at.X, at.Y);
        Assert.True(Prompt(stage).IsActiveAndEnabled);
        var sounds = SoundLog(stage);

        stage.Tap(Key.E);
        Assert.True(chest.GetComponent<Chest>()!.isDone);
        Assert.Equal(["confirm"], sounds);
        stage.Game.Frames(3);
        // The open chest is no longer tagged, yet the prompt stays until the player leaves it.
        Assert.True(Prompt(stage).IsActiveAndEnabled);
        // The chest is already done, yet a second confirm still raises the cue, so the log grows
        // from one entry to two.
        stage.Tap(Key.E);
        Assert.Equal(["confirm", "confirm"], sounds);

        stage.Warp(at.X + 6, at.Y);
        Assert.False(Prompt(stage).IsActiveAndEnabled);
    }

    [Fact]
    public void Confirm_lights_the_save_point_even_while_the_gameplay_input_is_off()
    {
        using var stage = new PlayerStage();
        var point = Level<SavePoint>(stage);
        var at = point.Placement.Position;
        stage.Warp(at.X, at.Y);
        // This call is what switches the gameplay input off; the tap after it must still reach the
        // save point.
        stage.Controller.PlayerDead();
        stage.Tap(Key.E);
        Assert.True(point.GetComponent<SavePoint>()!.isDone);
        Assert.True(File.Exists(stage.Game.SavePath));
    }

    [Fact]
    public void Confirm_at_the_teleport_point_travels_to_the_caverns_and_back()
    {
        using var stage = new PlayerStage();
        var loader = stage.Game.Find<SceneLoader>();
        // The legs share one stage, so their order matters: the second starts where the first
        // ended.
        foreach (var (from, to) in new[] { ("Forest", "Caverns"), ("Caverns", "Forest") })
        {
            Assert.Equal(from, stage.Game.Scene);
            var portal = Level<TeleportPoint>(stage);
            var at = portal.Placement.Position;
            stage.Warp(at.X, at.Y + 0.5f);
            stage.Tap(Key.E);
            // The scene name alone is not enough to wait for, as the loader may still be busy when
            // it changes.
            stage.Game.RunUntil(() => stage.Game.Scene == to && !loader.IsLoading, 200);
            var target = portal.GetComponent<TeleportPoint>()!.positionToGo;
            Assert.Equal(target.X, stage.Position.X, 1);
            stage.Game.Frames(10);
            Assert.True(stage.Controller.inputControl.Gameplay.enabled);
        }
    }

    // what acts, the picture after it
    [Theory]
    [InlineData("key", "jianpanDH1")]
    [InlineData("dualshock", "psDH")]
    [InlineData("generic", "jianpanDH1")]  // another gamepad kind leaves the picture as it was
    public void The_prompt_pictures_the_device_that_last_started_an_action(string device, string state)
    {
        using var stage = new PlayerStage();
        var art = stage.Game.Find<Sign>().signSprite.GetComponent<AnimationPlayer>()!;
        var pad = stage.Game.Runtime.Input.ConnectGamepad("test pad");
        pad.IsDualShock = true;
        pad.SetButton(PadButton.South, true);
        stage.Game.Frames(1);
        pad.SetButton(PadButton.South, false);
        stage.Game.Frames(1);
        Assert.Equal("psDH", art.StateName);
        // Puts the keyboard picture back, so the dualshock case has to change it and the generic
        // case has to leave it alone.
        stage.Tap(Key.Space);
        Assert.Equal("jianpanDH1", art.StateName);
        stage.Game.Frames(40);

        if (device == "key")
            stage.Tap(Key.J);
        else
        {
            // The same pad changes kind here, so only this flag separates the two gamepad cases.
            pad.IsDualShock = device == "dualshock";
            pad.SetButton(PadButton.West, true);
            stage.Game.Frames(1);
            pad.SetButton(PadButton.West, false);
        }
        stage.Game.Frames(1);
        Assert.Equal(state, art.StateName);
    }
}
