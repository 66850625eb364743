namespace Lanternfall.Engine.Core;

/// <summary>
/// Game time: the frame time (scaled and unscaled), the time scale, the fixed physics step and the
/// accumulator that decides how many physics steps a frame runs.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step, in seconds of scaled game time.</summary>
    public const float FixedStep = 0.02f;

    private double accumulator;
    private float timeScale = 1f;

    /// <summary>Multiplies the frame time; 0 stands game time still (no physics steps, no waits, no tweens).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Seconds of scaled game time since the previous frame.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Seconds of real time since the previous frame.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Scaled game time since the start of the run.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the start of the run.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The number of the current frame, counted from 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the desktop loop aims for; 60 unless the game sets another.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>At most this many physics steps run in one frame; time beyond is dropped, not caught up.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>Scaled time that the step limit dropped after stalls, in seconds.</summary>
    public double DroppedTime { get; private set; }

    /// <summary>
    /// How far this frame's time has gone from the last physics step towards the next, from 0 up to (not
    /// including) 1: what drawing uses to place moving bodies between their last two steps.
    /// </summary>
    public float StepFraction { get; private set; }

    internal void BeginFrame(float unscaledFrameTime)
    {
        if (unscaledFrameTime < 0 || float.IsNaN(unscaledFrameTime))
            unscaledFrameTime = 0;
        FrameCount++;
        UnscaledFrameTime = unscaledFrameTime;
        FrameTime = unscaledFrameTime * timeScale;
        Time += FrameTime;
        UnscaledTime += unscaledFrameTime;
    }

    /// <summary>The one accumulator: how many fixed steps this frame's scaled time pays for.</summary>
    internal int TakePhysicsSteps()
    {
        accumulator += FrameTime;
        int steps = 0;
        // The small slack keeps 0.02 s of float frame time from being read as slightly less than a step.
        while (accumulator + 1e-7 >= FixedStep && steps < MaxPhysicsStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        if (accumulator >= FixedStep)
        {
            DroppedTime += accumulator;
            accumulator = 0;
        }
        if (accumulator < 0)
            accumulator = 0;
        StepFraction = Math.Clamp((float)(accumulator / FixedStep), 0, 0.999999f);
        return steps;
    }
}
