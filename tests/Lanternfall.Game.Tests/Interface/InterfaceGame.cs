using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Interface;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>
/// The real game with the interface of its persistent scene, in the Forest after a new game, or at the menu;
/// with ways to press what a player presses.
/// </summary>
public sealed class InterfaceGame : IDisposable
{
    private InterfaceGame(GameSession game) => Game = game;

    public GameSession Game { get; }

    public static InterfaceGame AtMenu() => new(new GameSession().AtMenu());

    /// <summary>A new game, run until the Forest is shown and the fade has cleared.</summary>
    public static InterfaceGame InForest()
    {
        var g = AtMenu();
        g.Game.Asset<VoidEventSO>("newGame").RaiseEvent();
        g.Game.RunUntil(() => g.Game.Scene == "Forest" && g.FadeAlpha < 0.001f);
        return g;
    }

    public float FadeAlpha => Game.Find<FadeCanvas>().fadeImage.color.A;

    public UIMANAGER Manager => Game.Find<UIMANAGER>();

    public PlayerStatBar StatBar => Manager.PlayerStatBar;

    public bool StatBarShown => StatBar.Object.ActiveInHierarchy;

    public bool PauseShown => Manager.pausePanel.ActiveInHierarchy;

    public bool GameOverShown => Manager.gameOverPanel.ActiveInHierarchy;

    public Character Player => Game.Player.GetComponent<Character>()!;

    public string? Focus => UiSelection.Of(Game.Runtime)?.Selected?.Name;

    public float TimeScale => Game.Runtime.Clock.TimeScale;

    /// <summary>
    /// Stops the player's own character from raising its health notice every frame, so that a test's notices
    /// are the only ones.
    /// </summary>
    public Character QuietPlayer()
    {
        Player.Enabled = false;
        return Player;
    }

    /// <summary>Raises the health channel for the player's character with the given values.</summary>
    public void Notice(float health, float power = 100, float maxHealth = 100, float maxPower = 100)
    {
        var c = Player;
        (c.currentHealth, c.maxHealth, c.currentPower, c.maxPower) = (health, maxHealth, power, maxPower);
        Game.Asset<CharacterEventSO>("health").RaiseEvent(c);
    }

    public List<string> Raises(params string[] voidChannels)
    {
        var log = new List<string>();
        foreach (var id in voidChannels)
            Game.Asset<VoidEventSO>(id).OnEventRaised.Add(() => log.Add(id));
        return log;
    }

    public void Tap(Key key)
    {
        Game.Runtime.Input.Keyboard.Press(key);
        Game.Frames(1);
        Game.Runtime.Input.Keyboard.Release(key);
        Game.Frames(1);
    }

    public void TapPad(PadButton button)
    {
        var pad = Pad();
        pad.SetButton(button, true);
        Game.Frames(1);
        pad.SetButton(button, false);
        Game.Frames(1);
    }

    /// <summary>Moves the mouse onto the widget of the named object and clicks it.</summary>
    public void Click(string objectName)
    {
        var widget = Game.Runtime.FindByName(objectName)!.GetComponent<UiSelectable>()!;
        var mouse = Game.Runtime.Input.Mouse;
        mouse.SetPosition(widget.Centre.X, widget.Centre.Y);
        Game.Frames(1);
        mouse.SetButton(PointerButton.Left, true);
        Game.Frames(1);
        mouse.SetButton(PointerButton.Left, false);
        Game.Frames(1);
    }

    private Gamepad Pad()
    {
        foreach (var p in Game.Runtime.Input.Gamepads)
            return p;
        return Game.Runtime.Input.ConnectGamepad("Xbox Controller");
    }

    public void Dispose() => Game.Dispose();
}
