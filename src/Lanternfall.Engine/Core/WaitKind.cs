namespace Lanternfall.Engine.Core;

/// <summary>What a timed sequence waits for before it resumes.</summary>
public enum WaitKind
{
    /// <summary>Resume on the next frame.</summary>
    OneFrame,
    /// <summary>Resume once the given seconds of scaled game time have passed.</summary>
    Seconds,
    /// <summary>Resume on the first frame on which the operation is seen finished.</summary>
    UntilDone,
}
