namespace Lanternfall.Engine.Core;

/// <summary>One step of a timed sequence: the condition it yields before going on.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, IPendingOperation? operation)
    {
        Kind = kind;
        Duration = seconds;
        Operation = operation;
    }

    /// <summary>The kind of wait.</summary>
    public WaitKind Kind { get; }

    /// <summary>Seconds of scaled game time, for <see cref="WaitKind.Seconds"/>.</summary>
    public float Duration { get; }

    /// <summary>The operation waited on, for <see cref="WaitKind.UntilDone"/>.</summary>
    public IPendingOperation? Operation { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait OneFrame => new(WaitKind.OneFrame, 0, null);

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed (none pass while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume on the first frame on which <paramref name="operation"/> is seen finished.</summary>
    public static Wait UntilDone(IPendingOperation operation) =>
        new(WaitKind.UntilDone, 0, operation ?? throw new ArgumentNullException(nameof(operation)));
}
