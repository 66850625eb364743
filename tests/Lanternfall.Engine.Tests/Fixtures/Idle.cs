using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>A component with every-frame and physics-step entries that do nothing.</summary>
public sealed class Idle : BehaviourComponent
{
    /// <summary>Counts the entries, so that they cannot be left out.</summary>
    public int calls;

    protected internal override void EveryFrame() => calls++;
    protected internal override void EveryPhysicsStep() => calls++;
}
