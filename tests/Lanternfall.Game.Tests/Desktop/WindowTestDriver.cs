using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>Runs a window for a set number of frames, doing things before chosen frames and saving chosen frames.</summary>
public sealed class WindowTestDriver(int frames, int exitCode) : IFrameDriver
{
    private int begun;

    /// <summary>Screenshot paths by the number of the frame (from 1) to save.</summary>
    public Dictionary<int, string> Screenshots { get; } = [];

    /// <summary>Things to do just before the numbered frame.</summary>
    public Dictionary<int, Action> Before { get; } = [];

    /// <summary>Ends the run early, before a frame, once this holds.</summary>
    public Func<GameRuntime, bool>? EndWhen { get; set; }

    /// <summary>Frames begun so far.</summary>
    public int FramesRun => begun;

    public int ExitCode => exitCode;

    public bool BeforeFrame(GameRuntime runtime)
    {
        if (begun >= frames || EndWhen?.Invoke(runtime) == true)
            return false;
        begun++;
        if (Before.TryGetValue(begun, out var act))
            act();
        return true;
    }

    public string? TakeScreenshotRequest() => Screenshots.GetValueOrDefault(begun);
}
