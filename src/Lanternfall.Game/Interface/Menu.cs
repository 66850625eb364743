using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Interface;

/// <summary>The main menu: puts the focus on the new-game button whenever it is shown, and quits for its quit button.</summary>
public class Menu : BehaviourComponent
{
    [Required] public SceneObject newGameButton = null!;

    protected override void WhenEnabled() => UiSelection.Of(Runtime)?.Select(newGameButton);

    /// <summary>Ends the program; nothing is saved first.</summary>
    public void ExitGame() => Runtime.Quit();
}
