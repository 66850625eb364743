/*
 * Presses keys, pad buttons and the mouse in a GameSession at the menu, then checks the focused
 * object, the channels raised and the scene that follows. Raises has to be called before the input
 * under test, because its listeners log only what is raised after they are added.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>The real menu scene with the persistent scene's selection system, driven through the devices.</summary>
public sealed class MenuTests
{
    private static string? Focus(GameSession game) => UiSelection.Of(game.Runtime)?.Selected?.Name;

    private static void Tap(GameSession game, Key key)
    {
        // Press and release get a frame each, so the game runs once with the key down and once
        // with it up.
        game.Runtime.Input.Keyboard.Press(key);
        game.Frames(1);
        game.Runtime.Input.Keyboard.Release(key);
        game.Frames(1);
    }

    private static List<string> Raises(GameSession game, params string[] channels)
    {
        var log = new List<string>();
        // Each raise adds an entry, so comparing the whole list checks count and order as well as
        // names.
        foreach (var id in channels)
            game.Asset<VoidEventSO>(id).OnEventRaised.Add(() => log.Add(id));
        return log;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_showing_of_the_menu_puts_the_focus_on_new_game_wherever_it_was(bool throughALocation)
    {
        using var game = new GameSession().AtMenu();
        Assert.Equal("New Game", Focus(game));
        // Two steps go from New Game past Continue to Quit, so that finding New Game focused later
        // means the focus was put back.
        Tap(game, Key.DownArrow);
        Tap(game, Key.DownArrow);
        Assert.Equal("Quit", Focus(game));

        if (throughALocation)
        {
            game.Asset<VoidEventSO>("newGame").RaiseEvent();
            game.RunUntil(() => game.Scene == "Forest");
            Assert.Null(Focus(game));
        }
        // Holds whichever content scene is loaded now, which is the Forest when throughALocation
        // is true. Single throws unless exactly one scene matches.
        var firstMenu = game.Runtime.Scenes.Loaded.Single(s => s.Name == "Menu" || s.Name == "Forest");
        game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        // Going from menu to menu, the scene name is already right before anything has happened.
        // Waiting for the old scene object to leave the loaded list makes sure that a new menu is
        // being looked at.
        game.RunUntil(() => game.Scene == "Menu" && !game.Runtime.Scenes.Loaded.Contains(firstMenu));

        Assert.Equal("New Game", Focus(game));
    }

    public static TheoryData<string> Devices() => ["keyboard", "gamepad", "mouse"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void Continue_raises_the_load_data_channel_and_nothing_else(string device)
    {
        using var game = new GameSession().AtMenu();
        var raises = Raises(game, "newGame", "loadData", "saveData", "backToMenu");
        switch (device)
        {
            case "keyboard":
                Tap(game, Key.DownArrow);
                Tap(game, Key.Enter);
                break;
            case "gamepad":
                var pad = game.Runtime.Input.ConnectGamepad("Xbox Controller");
                foreach (var button in new[] { PadButton.DpadDown, PadButton.South })
                {
                    pad.SetButton(button, true);
                    game.Frames(1);
                    pad.SetButton(button, false);
                    game.Frames(1);
                }
                break;
            default:
                var mouse = game.Runtime.Input.Mouse;
                // This point lies on the Continue button; moving there is enough to take the
                // focus, which is checked before the click.
                mouse.SetPosition(160, 116);
                game.Frames(1);
                Assert.Equal("Continue", Focus(game));
                mouse.SetButton(PointerButton.Left, true);
                game.Frames(1);
                mouse.SetButton(PointerButton.Left, false);
                game.Frames(1);
                break;
        }

        Assert.Equal(["loadData"], raises);
    }

    [Fact]
    public void New_game_on_enter_raises_the_new_game_channel_once_and_loads_the_first_location()
    {
        using var game = new GameSession().AtMenu();
        var raises = Raises(game, "newGame", "loadData");
        // Enter stays down for ten frames, so a button that fired on every frame of a held key
        // would log newGame more than once.
        game.Runtime.Input.Keyboard.Press(Key.Enter);
        game.Frames(10);
        game.Runtime.Input.Keyboard.Release(Key.Enter);
        game.RunUntil(() => game.Scene == "Forest");
        Assert.Equal(["newGame"], raises);
    }

    [Fact]
    public void Quit_ends_the_program_without_raising_anything_or_saving()
    {
        using var game = new GameSession().AtMenu();
        var raises = Raises(game, "newGame", "loadData", "saveData", "backToMenu", "gameOver");
        Tap(game, Key.DownArrow);
        Tap(game, Key.DownArrow);
        // Moving the focus onto Quit must not end the program; only the Enter that follows may set
        // the flag.
        Assert.False(game.Runtime.QuitRequested);

        Tap(game, Key.Enter);

        Assert.True(game.Runtime.QuitRequested);
        Assert.Empty(raises);
        // The session made its own new data folder, so a save file here could only come from this
        // run.
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void The_three_buttons_show_distinct_looks_for_normal_selected_and_pressed()
    {
        using var game = new GameSession().AtMenu();
        // OfType drops the nulls of objects that have no button. The order of the remaining list
        // matters, since buttons[0] is used below as New Game.
        var buttons = game.Runtime.Objects.Where(o => o.Scene.Name == "Menu").Select(o => o.GetComponent<UiButton>()).OfType<UiButton>().ToList();
        Assert.Equal(["New Game", "Continue", "Quit"], buttons.Select(b => b.text));
        Assert.All(buttons, b => Assert.Equal(3, new[] { b.normalColor, b.selectedColor, b.pressedColor }.Distinct().Count()));
        Assert.Equal([UiLook.Selected, UiLook.Normal, UiLook.Normal], buttons.Select(b => b.Look));
        game.Runtime.Input.Keyboard.Press(Key.Enter);
        game.Frames(1);
        // Checked before the key is released, because the pressed look belongs to the time Enter
        // is down.
        Assert.Equal(UiLook.Pressed, buttons[0].Look);
        game.Runtime.Input.Keyboard.Release(Key.Enter);
    }
}
