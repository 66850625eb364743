using Lanternfall.Engine.Core;

namespace Lanternfall;

/// <summary>
/// Drives a run frame by frame from outside the game (a script, a test): it may change the virtual
/// devices before each frame, ask for a screenshot of the drawn frame, and end the run.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Called before each frame; false ends the run (with <see cref="ExitCode"/>).</summary>
    bool BeforeFrame(GameRuntime runtime);

    /// <summary>Called once the frame is drawn (window only): a PNG path to save the frame to, or null.</summary>
    string? TakeScreenshotRequest();

    /// <summary>Given once the window is open, before the first frame: how the driver saves the picture when it wants.</summary>
    void AttachScreen(IScreenCapture screen)
    {
    }

    /// <summary>The exit code once the driver has ended the run.</summary>
    int ExitCode { get; }
}
