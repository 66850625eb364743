namespace Lanternfall.Engine.Core;

/// <summary>
/// A running timed sequence: a C# iterator that yields <see cref="Wait"/>s. It runs at once up to its
/// first wait when started, then resumes in the runtime's sequence step of later frames. It belongs to
/// the behaviour that started it and ends when that behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class TimedSequence : IPendingOperation
{
    // A float wait that has accumulated this close to its duration counts as done, so that
    // 30 frames of 1/60 s end a 0.5 s wait despite rounding.
    private const double Tolerance = 1e-5;

    private readonly IEnumerator<Wait> body;
    private Wait current;
    private double waited;
    private long yieldFrame;

    internal TimedSequence(BehaviourComponent owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
    }

    /// <summary>The behaviour that started the sequence.</summary>
    public BehaviourComponent Owner { get; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <summary>Ends the sequence where it stands; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        body.Dispose();
    }

    internal void Advance(long frame)
    {
        if (!body.MoveNext())
        {
            IsDone = true;
            body.Dispose();
            return;
        }
        current = body.Current;
        waited = 0;
        yieldFrame = frame;
    }

    /// <summary>Called once per frame in the sequence step; resumes the body when its wait is over.</summary>
    internal void Tick(long frame, float scaledFrameTime)
    {
        if (IsDone || frame <= yieldFrame)
            return;
        bool ready;
        switch (current.Kind)
        {
            case WaitKind.Seconds:
                waited += scaledFrameTime;
                ready = waited + Tolerance >= current.Duration;
                break;
            case WaitKind.UntilDone:
                ready = current.Operation!.IsDone;
                break;
            default:
                ready = true;
                break;
        }
        if (ready)
            Advance(frame);
    }
}
