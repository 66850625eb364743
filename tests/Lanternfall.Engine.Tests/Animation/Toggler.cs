using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Animation;

/// <summary>Switches another player off and on again from an animation event.</summary>
public sealed class Toggler : BehaviourComponent
{
    public AnimationPlayer? target;

    public void Ping()
    {
        target!.Enabled = false;
        target.Enabled = true;
    }
}
