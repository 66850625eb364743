using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Backgrounds;

/// <summary>Sits with the backgrounds and does nothing: placing it on an object changes nothing.</summary>
public class FallingBehavior : BehaviourComponent
{
    protected override void FirstFrame() { }

    protected override void EveryFrame() { }
}
