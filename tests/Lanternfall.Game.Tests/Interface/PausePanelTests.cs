/*
 * Opens and closes the pause panel from the Forest with each device, and follows the volume
 * between the slider, the mixer and the volumeSync channel. PressSettings hides which device is in
 * use, while Slider and MasterDb read the two ends of the volume. The slider runs from 0 to 1 and
 * the mixer gets value * 100 - 80 dB, so 0.5 gives -30 dB.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>The settings button, the pause panel and its volume slider, in the real game.</summary>
public sealed class PausePanelTests
{
    public static TheoryData<string> Devices() => ["mouse", "escape", "pad start"];

    private static void PressSettings(InterfaceGame g, string device)
    {
        switch (device)
        {
            case "mouse":
                g.Click("Settings");
                break;
            case "escape":
                g.Tap(Key.Escape);
                break;
            default:
                g.TapPad(PadButton.Start);
                break;
        }
    }

    private static float MasterDb(InterfaceGame g)
    {
        g.Game.Asset<SoundMixer>("mixer").TryGetParameter("MasterVolume", out float db);
        return db;
    }

    private static UiSlider Slider(InterfaceGame g) => g.Manager.volumeSlider;

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_settings_button_opens_the_panel_stopping_time_and_closes_it_without_a_second_raise(string device)
    {
        using var g = InterfaceGame.InForest();
        var raises = g.Raises("pause");

        PressSettings(g, device);
        Assert.True(g.PauseShown);
        Assert.Equal(0, g.TimeScale);
        Assert.Equal(["pause"], raises);
        Assert.Equal("Volume", g.Focus);
        // Frames still run while paused, but at time scale 0 they must add nothing to Clock.Time.
        double time = g.Game.Runtime.Clock.Time;
        g.Game.Frames(30);
        Assert.Equal(time, g.Game.Runtime.Clock.Time);

        PressSettings(g, device);
        Assert.False(g.PauseShown);
        Assert.Equal(1, g.TimeScale);
        // The list still holds the single raise from opening, so closing raised nothing.
        Assert.Equal(["pause"], raises);
        g.Game.Frames(1);
        Assert.True(g.Game.Runtime.Clock.Time > time);
    }

    [Fact]
    public void Neither_the_pads_east_button_in_play_nor_escape_in_the_menu_pauses()
    {
        using var g = InterfaceGame.InForest();
        g.TapPad(PadButton.East);
        Assert.False(g.PauseShown);
        Assert.Equal(1, g.TimeScale);

        g.Game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        g.Game.RunUntil(() => g.Game.Scene == "Menu");
        // Listening starts once the menu is back, so the log covers only the two presses that
        // follow.
        var raises = g.Raises("pause");
        g.Tap(Key.Escape);
        g.TapPad(PadButton.Start);
        Assert.False(g.PauseShown);
        Assert.Equal(1, g.TimeScale);
        Assert.Empty(raises);
    }

    /// <summary>
    /// The expected value is (db + 80) / 100, held between 0 and 1: -30 gives 0.5, while 45 would
    /// give 1.25 and is cut to 1. Out of range, the mixer ends at the limit, here 20 dB, and not at
    /// the level sent.
    /// </summary>
    [Theory]
    [InlineData(-80, 0f, true)]
    [InlineData(-30, 0.5f, true)]
    [InlineData(0, 0.8f, true)]
    [InlineData(20, 1f, true)]
    [InlineData(-120, 0f, false)]
    [InlineData(45, 1f, false)]
    public void A_volume_sync_notice_moves_the_slider_and_the_slider_sets_the_mixer_to_the_same_level(float db, float value, bool inRange)
    {
        using var g = InterfaceGame.InForest();
        // No case expects 0.3, so every sync really changes the slider and sets off its change
        // notice.
        Slider(g).Value = 0.3f;
        g.Game.Asset<FloatEventSO>("volumeSync").RaiseEvent(db);

        Assert.Equal(value, Slider(g).Value, 5);
        // The slider's own change notice reaches the volume channel: in range the mixer gets its level back.
        Assert.Equal(inRange ? db : value * 100 - 80, MasterDb(g), 3);
    }

    [Fact]
    public void Stepping_the_slider_to_half_sets_minus_30_dB_and_the_panel_shows_it_again_when_reopened()
    {
        using var g = InterfaceGame.InForest();
        g.Tap(Key.Escape);
        Assert.Equal(0.8f, Slider(g).Value, 5);
        // Three steps of 0.1 take the slider from 0.8 to 0.5.
        for (int i = 0; i < 3; i++)
            g.Tap(Key.LeftArrow);
        Assert.Equal(-30, MasterDb(g), 3);
        g.Tap(Key.Escape);

        g.Tap(Key.Escape);
        Assert.Equal(0.5f, Slider(g).Value, 5);
        Assert.Equal(-30, MasterDb(g), 3);
    }

    [Fact]
    public void Resume_closes_the_panel_and_main_menu_closes_it_before_going_back_to_the_menu()
    {
        using var g = InterfaceGame.InForest();
        g.Tap(Key.Escape);
        g.Tap(Key.DownArrow);
        Assert.Equal("Resume", g.Focus);
        g.Tap(Key.Enter);
        Assert.False(g.PauseShown);
        Assert.Equal(1, g.TimeScale);

        // The log starts after the first opening and closing, so its one pause comes from the
        // Start press below.
        var raises = g.Raises("backToMenu", "pause");
        g.TapPad(PadButton.Start);
        // The focus opens on Volume; the first step down reaches Resume, the second the main menu
        // button.
        g.TapPad(PadButton.DpadDown);
        g.TapPad(PadButton.DpadDown);
        Assert.Equal("Pause Main Menu", g.Focus);
        g.TapPad(PadButton.South);
        Assert.False(g.PauseShown);
        Assert.Equal(1, g.TimeScale);
        Assert.Equal(["pause", "backToMenu"], raises);
        g.Game.RunUntil(() => g.Game.Scene == "Menu");
        Assert.False(g.StatBarShown);
    }
}
