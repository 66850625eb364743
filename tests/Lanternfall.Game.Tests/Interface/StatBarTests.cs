/*
 * Sends health and power values to the stat bar and compares the fills after a counted number of
 * frames. The health bar takes health / maxHealth at once, the delayed bar falls towards it frame
 * by frame, and the power bar is refreshed as frames run. Tests that send their own notices call
 * QuietPlayer first, since the player's character would otherwise raise the channel with its own
 * values every frame.
 */
using System.Numerics;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>The stat bar of the real persistent scene, fed through the health channel.</summary>
public sealed class StatBarTests
{
    /// <summary>
    /// Serves as a frame's length in seconds and also as the delayed bar's fall per frame, because
    /// that bar moves at one full bar a second.
    /// </summary>
    private const float Frame = 1 / 60f;

    [Theory]
    [InlineData(30, 100, 0.3f, 42)]  // 0.7 s: the delayed bar reaches 0.3, or a frame's fall below it
    [InlineData(0, 100, 0f, 90)]     // to 0 and no further
    [InlineData(150, 200, 0.75f, 30)]
    public void The_delayed_bar_trails_the_health_bar_down_at_one_bar_a_second(float health, float max, float fill, int frames)
    {
        using var g = InterfaceGame.InForest();
        g.QuietPlayer();
        g.Notice(health, maxHealth: max);
        Assert.Equal(fill, g.StatBar.healthImage.FillAmount, 5);

        g.Game.Frames(frames);

        float delayed = g.StatBar.healthDelayImage.FillAmount;
        // The delayed bar falls in whole steps of 1/60 and may pass its target by up to one step:
        // for a fill of 0.3 it may stop anywhere from about 0.283. The 1e-4 absorbs float
        // rounding.
        Assert.InRange(delayed, Math.Max(0, fill - Frame - 1e-4f), fill + 1e-4f);
        // Then it stops, below the health bar by less than a frame's fall, never below 0.
        g.Game.Frames(30);
        float rest = g.StatBar.healthDelayImage.FillAmount;
        Assert.InRange(rest, Math.Max(0, fill - Frame), fill + 1e-4f);
        g.Game.Frames(30);
        Assert.Equal(rest, g.StatBar.healthDelayImage.FillAmount);
    }

    [Fact]
    public void After_healing_the_delayed_bar_stays_low_until_health_falls_below_it()
    {
        using var g = InterfaceGame.InForest();
        g.QuietPlayer();
        g.Notice(30);
        g.Game.Frames(60);
        float low = g.StatBar.healthDelayImage.FillAmount;
        Assert.InRange(low, 0.28f, 0.3001f);

        // Healing lifts the health bar to full at once, but the delayed bar only ever falls here,
        // so it keeps its value.
        g.Notice(100);
        g.Game.Frames(30);
        Assert.Equal(1, g.StatBar.healthImage.FillAmount);
        Assert.Equal(low, g.StatBar.healthDelayImage.FillAmount);

        // 0.9 is still above the delayed bar's value of about 0.3, so there is nothing to trail
        // down to.
        g.Notice(90);
        g.Game.Frames(30);
        Assert.Equal(low, g.StatBar.healthDelayImage.FillAmount);

        g.Notice(10);
        g.Game.Frames(6);
        // Six frames take off 6/60 = 0.1. The range also accepts five steps, and the target of 0.1
        // is still too far below to stop the fall.
        Assert.InRange(g.StatBar.healthDelayImage.FillAmount, low - 6 * Frame - 1e-4f, low - 5 * Frame);
    }

    /// <summary>
    /// At 100 or more the bar is full and its refresh ends, so the later drop to 20 goes unseen
    /// until a new notice. At 50 the refresh is still running and picks the drop up by itself.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(101.5f, true)]
    [InlineData(50, false)]
    public void The_power_bar_follows_power_until_it_is_full_and_then_waits_for_the_next_notice(float power, bool full)
    {
        using var g = InterfaceGame.InForest();
        g.QuietPlayer();
        g.Notice(100, power);
        g.Game.Frames(1);
        Assert.Equal(full ? 1 : 0.5f, g.StatBar.powerImage.FillAmount, 5);

        // Without a notice the bar moves only while its refresh runs.
        g.Player.currentPower = 20;
        g.Game.Frames(1);
        Assert.Equal(full ? 1 : 0.2f, g.StatBar.powerImage.FillAmount, 5);

        g.Game.Asset<CharacterEventSO>("health").RaiseEvent(g.Player);
        g.Game.Frames(1);
        Assert.Equal(0.2f, g.StatBar.powerImage.FillAmount, 5);
    }

    [Fact]
    public void In_play_the_bars_show_the_players_own_health_and_power()
    {
        using var g = InterfaceGame.InForest();
        Assert.True(g.StatBarShown);
        g.Player.currentHealth = 40;
        g.Player.currentPower = 25;
        g.Game.Frames(2);
        Assert.Equal(0.4f, g.StatBar.healthImage.FillAmount, 5);
        // The range leaves room for power to rise slightly during the two frames.
        Assert.InRange(g.StatBar.powerImage.FillAmount, 0.25f, 0.27f);
    }

    public static TheoryData<SceneType, bool, bool> SceneKinds() => new()
    {
        { SceneType.Menu, true, false },
        { SceneType.Menu, false, false },
        { SceneType.Loaction, true, true },
        { SceneType.Loaction, false, true },
    };

    [Theory]
    [MemberData(nameof(SceneKinds))]
    public void An_unloaded_scene_notice_shows_the_bar_for_a_location_and_hides_it_for_the_menu(SceneType kind, bool flag, bool shown)
    {
        using var g = InterfaceGame.AtMenu();
        Assert.False(g.StatBarShown);
        // Starting once hidden and once shown proves that the notice sets the bar's visibility and
        // does not merely toggle it.
        foreach (bool before in new[] { false, true })
        {
            g.StatBar.Object.SetActive(before);
            var scene = new GameSceneSO { sceneType = kind };
            g.Game.Asset<SceneLoadEventSO>("unloadedScene").RaiseLoadRequestEvent(scene, new Vector3(3, -2, 0), flag);
            Assert.Equal(shown, g.StatBarShown);
        }
    }

    [Fact]
    public void The_bar_shows_in_a_location_and_hides_again_back_at_the_menu_and_a_hidden_bar_stands_still()
    {
        using var g = InterfaceGame.InForest();
        Assert.True(g.StatBarShown);
        g.Game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        g.Game.RunUntil(() => g.Game.Scene == "Menu");
        Assert.False(g.StatBarShown);

        g.QuietPlayer();
        g.Notice(20);
        // A shown bar would need only about 48 frames to fall from 1 to 0.2, so a delayed bar
        // still at 1 after 60 has not moved at all.
        g.Game.Frames(60);
        // Written while hidden, but the trail waits until the bar is shown.
        Assert.Equal(0.2f, g.StatBar.healthImage.FillAmount, 5);
        Assert.Equal(1, g.StatBar.healthDelayImage.FillAmount);
    }
}
