using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Interface;

/// <summary>
/// Puts the selection focus on a panel's first widget each time the panel is shown, so that keyboard and
/// gamepad navigation work on it at once.
/// </summary>
public class PanelFocus : BehaviourComponent
{
    [Required] public SceneObject firstSelected = null!;

    protected override void WhenEnabled() => UiSelection.Of(Runtime)?.Select(firstSelected);
}
