using Lanternfall.Engine.Scenes;

namespace Lanternfall.Headless;

/// <summary>
/// Runs the real game with no window and no sound, at a fixed frame time of 1/60 s, driven by a script.
/// Exit codes: 0 when the script ends, 1 on a failed expect, 2 on a bad command line, script line or
/// content, and 3 when the game itself fails during the run (the error and where it happened go to
/// standard error). Without a data folder of its own the run uses a fresh temporary one, removed at the
/// end, so it never touches the player's real save or log.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>The fixed frame time of a headless run.</summary>
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, string? contentRoot = null)
    {
        if (options is { Frames: null, ScriptPath: null })
        {
            stderr.WriteLine("lanternfall: a headless run needs --frames N or --script FILE");
            return LaunchCommand.UsageError;
        }
        List<ScriptLine> lines = [];
        if (options.ScriptPath is { } path)
        {
            if (ScriptParser.TryRead(path, stderr) is not { } read)
                return LaunchCommand.UsageError;
            lines = read;
        }

        var temporary = options.DataDir is null ? Directory.CreateTempSubdirectory("lanternfall-") : null;
        try
        {
            return RunGame(lines, options with { DataDir = options.DataDir ?? temporary!.FullName }, stdout, stderr, contentRoot);
        }
        finally
        {
            temporary?.Delete(recursive: true);
        }
    }

    private static int RunGame(List<ScriptLine> lines, LaunchOptions options, TextWriter stdout, TextWriter stderr, string? contentRoot)
    {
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
