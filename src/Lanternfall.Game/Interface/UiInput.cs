using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Player;

namespace Lanternfall.Game.Interface;

/// <summary>
/// Gives the selection system its own instance of the player's controls, so that its "UI" map drives the
/// widgets. The selection system switches those actions on and off; nothing else reads them. The map's
/// Cancel (Escape, or a gamepad's start button) presses <see cref="cancelButton"/>, the settings button.
/// </summary>
public class UiInput : BehaviourComponent
{
    [Required] public UiSelection selection = null!;
    public UiButton? cancelButton;
    private PlayerinputControl? inputControl;

    protected override void WhenCreated()
    {
        inputControl = new PlayerinputControl(Runtime);
        var ui = inputControl.UI;
        selection.UseActions(ui.Navigate, ui.Submit, ui.Point, ui.Click);
        ui.Cancel.Performed += OnCancel;
    }

    protected override void WhenEnabled() => inputControl?.UI.Cancel.Enable();

    protected override void WhenDisabled() => inputControl?.UI.Cancel.Disable();

    protected override void WhenDestroyed() => inputControl?.Dispose();

    private void OnCancel(ActionContext context)
    {
        // The pad's east button is also Confirm in play: pressing it at a chest must not pause the game.
        if (context.Control is { Device: Gamepad, Name: "buttonEast" })
            return;
        // A click does nothing while the button is hidden (in the menu) or switched off.
        cancelButton?.Click();
    }
}
