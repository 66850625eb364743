using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>Runs test code at the every-frame moment, so a test can act from inside a frame.</summary>
public sealed class Hook : BehaviourComponent
{
    /// <summary>Called in every frame's every-frame step, with the frame number.</summary>
    public Action<long>? onFrame;

    protected internal override void EveryFrame() => onFrame?.Invoke(Clock.FrameCount);
}
