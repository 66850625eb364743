using System.Diagnostics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Desktop;

/// <summary>
/// Keeps the slowest frame of a window run: the main thread's own work for it (devices, the game's frame,
/// drawing the picture, textures made ahead), without the wait for the display or a script's screenshot. The first frame, which boots the game, is the
/// startup's and is left out. The figure goes to the log when the run ends, so that scene changes can be
/// checked against the 16.7 ms of a frame at 60 Hz.
/// </summary>
internal sealed class FrameTimeLog
{
    private long started;
    private long spent;
    private long frame;

    /// <summary>The slowest frame so far, in milliseconds, and which frame it was (1 is the first).</summary>
    public double SlowestMs { get; private set; }

    /// <summary>The number of the slowest frame.</summary>
    public long SlowestFrame { get; private set; }

    /// <summary>The frame's work so far.</summary>
    public TimeSpan WorkSoFar => Stopwatch.GetElapsedTime(0, spent + Stopwatch.GetTimestamp() - started);

    /// <summary>Marks the start of a frame's work.</summary>
    public void Begin()
    {
        spent = 0;
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame waits (for the display): that time is not its work.</summary>
    public void Pause() => spent += Stopwatch.GetTimestamp() - started;

    /// <summary>The frame's work goes on.</summary>
    public void Resume() => started = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame's work.</summary>
    public void End()
    {
        Pause();
        frame++;
        if (frame == 1)
            return;
        double ms = Stopwatch.GetElapsedTime(0, spent).TotalMilliseconds;
        if (ms <= SlowestMs)
            return;
        SlowestMs = ms;
        SlowestFrame = frame;
    }

    /// <summary>Writes the slowest frame to the log.</summary>
    public void Report(DebugLog log)
    {
        if (frame > 1)
            log.Write(FormattableString.Invariant($"slowest frame {SlowestMs:F1} ms (frame {SlowestFrame} of {frame}; the first frame is the startup's)"));
    }
}
