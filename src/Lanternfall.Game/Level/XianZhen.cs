using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Level;

/// <summary>Fixes the target frame rate at 60.</summary>
public class XianZhen : BehaviourComponent
{
    protected override void FirstFrame() => Runtime.Clock.TargetFrameRate = 60;
}
