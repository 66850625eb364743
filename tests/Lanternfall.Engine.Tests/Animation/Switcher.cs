using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Animation;

/// <summary>Switches its object off from an animation event.</summary>
public sealed class Switcher : BehaviourComponent
{
    public void Say(string text) => Object.SetActive(false);
}
