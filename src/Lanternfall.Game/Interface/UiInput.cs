using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Player;

namespace Lanternfall.Game.Interface;

/// <summary>
/// Gives the selection system its own instance of the player's controls, so that its "UI" map drives the
/// widgets. The selection system switches those actions on and off; nothing else reads them.
/// </summary>
public class UiInput : BehaviourComponent
{
    [Required] public UiSelection selection = null!;
    private PlayerinputControl? inputControl;

    protected override void WhenCreated()
    {
        inputControl = new PlayerinputControl(Runtime);
        var ui = inputControl.UI;
        selection.UseActions(ui.Navigate, ui.Submit, ui.Point, ui.Click);
    }

    protected override void WhenDestroyed() => inputControl?.Dispose();
}
