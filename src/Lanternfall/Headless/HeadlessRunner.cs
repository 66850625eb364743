using Lanternfall.Engine.Scenes;

namespace Lanternfall.Headless;

/// <summary>
/// Runs the real game with no window and no sound, at a fixed frame time of 1/60 s, driven by a script.
/// Exit codes: 0 when the script ends, 1 on a failed expect, 2 on a bad script line or bad content, and 3
/// when the game itself fails during the run (the error and where it happened go to standard error).
/// </summary>
public static class HeadlessRunner
{
    /// <summary>The fixed frame time of a headless run.</summary>
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, string? contentRoot = null)
    {
        List<ScriptLine> lines;
        try
        {
            lines = options.ScriptPath is null ? [] : ScriptParser.Parse(File.ReadAllText(options.ScriptPath));
        }
        catch (ScriptError e)
        {
            stderr.WriteLine($"lanternfall: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"lanternfall: the script cannot be read: {e.Message}");
            return 2;
        }

        Engine.Core.GameRuntime runtime;
        try
        {
            runtime = GameHost.Start(options.DataDir, deterministic: true, stderr, contentRoot);
        }
        catch (ContentError e)
        {
            stderr.WriteLine($"lanternfall: bad content: {e.Message}");
            return 2;
        }

        using (runtime)
        {
            var driver = new ScriptDriver(lines, options.Frames, stdout, stderr, window: false);
            try
            {
                while (!runtime.QuitRequested && driver.BeforeFrame(runtime))
                    runtime.RunFrame(FrameTime);
            }
            catch (Exception e)
            {
                // A fault of the game, not of the script: say where it happened, with the exit code kept apart.
                stderr.WriteLine($"lanternfall: the game failed at frame {runtime.Clock.FrameCount}: {e}");
                return 3;
            }
            return driver.ExitCode;
        }
    }
}
