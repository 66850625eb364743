/*
 * Raises channels and presses buttons in an InterfaceGame standing in the Forest, then checks the
 * panel, the focus and the time scale. Closing through a channel is checked with no frame in
 * between, so the listeners have to act inside RaiseEvent itself.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>The game-over panel of the real game: opened by the game-over channel, closed by load-data and back-to-menu.</summary>
public sealed class GameOverPanelTests
{
    [Fact]
    public void Game_over_opens_the_panel_with_the_focus_on_restart_and_leaves_time_alone()
    {
        using var g = InterfaceGame.InForest();
        g.Game.Asset<VoidEventSO>("gameOver").RaiseEvent();
        g.Game.Frames(1);
        Assert.True(g.GameOverShown);
        Assert.Equal("Restart", g.Focus);
        Assert.Equal(1, g.TimeScale);
    }

    /// <summary>
    /// The first two cases close an open panel. The last two have only the pause panel open, which
    /// must stay open with the time scale still at 0.
    /// </summary>
    [Theory]
    [InlineData("loadData", true, false)]
    [InlineData("backToMenu", true, false)]
    [InlineData("loadData", false, true)]
    [InlineData("backToMenu", false, true)]
    public void Load_data_and_back_to_menu_close_the_panel_and_leave_pause_as_it_was(string channel, bool open, bool paused)
    {
        using var g = InterfaceGame.InForest();
        if (paused)
            g.Tap(Key.Escape);
        if (open)
            g.Game.Asset<VoidEventSO>("gameOver").RaiseEvent();

        g.Game.Asset<VoidEventSO>(channel).RaiseEvent();

        Assert.False(g.GameOverShown);
        Assert.Equal(paused, g.PauseShown);
        Assert.Equal(paused ? 0 : 1, g.TimeScale);
    }

    public static TheoryData<string> Devices() => ["keyboard", "gamepad", "mouse"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void Restart_raises_load_data_and_main_menu_back_to_menu(string device)
    {
        using var g = InterfaceGame.InForest();
        // No button here should raise newGame; it is watched so that a stray raise would show up
        // in the list.
        var raises = g.Raises("loadData", "backToMenu", "newGame");
        g.Game.Asset<VoidEventSO>("gameOver").RaiseEvent();
        switch (device)
        {
            case "keyboard":
                g.Tap(Key.Enter);
                break;
            case "gamepad":
                g.TapPad(PadButton.South);
                break;
            default:
                g.Click("Restart");
                break;
        }
        Assert.Equal(["loadData"], raises);
        Assert.False(g.GameOverShown);

        // Restart has closed the panel, so it is opened again for the second button. The log
        // carries on, and the final list therefore checks the order of both raises.
        g.Game.Asset<VoidEventSO>("gameOver").RaiseEvent();
        g.Game.Frames(1);
        switch (device)
        {
            case "keyboard":
                // The focus is on Restart when the panel opens, so one step down reaches the main
                // menu button.
                g.Tap(Key.DownArrow);
                g.Tap(Key.Enter);
                break;
            case "gamepad":
                g.TapPad(PadButton.DpadDown);
                g.TapPad(PadButton.South);
                break;
            default:
                g.Click("Game Over Main Menu");
                break;
        }
        Assert.Equal(["loadData", "backToMenu"], raises);
        Assert.False(g.GameOverShown);
    }
}
