using System.Diagnostics;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>
/// Times every frame of real scene changes with loads left asynchronous, as in the window, and reports the
/// slowest frame on the main thread: the loads must happen off it (under 16.7 ms a frame).
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- scene-change</c>.
/// </summary>
public static class SceneChangeProbe
{
    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
        using var runtime = GameHost.Start(dataDir, deterministic: false, logConsole: null);
        // As the window does after its first frame.
        GameHost.WarmUp();
        var frame = new Stopwatch();
        double slowest = 0;
        int frames = 0;
        void Step()
        {
            frame.Restart();
            runtime.RunFrame(HeadlessRunner.FrameTime);
            frame.Stop();
            frames++;
            // Sleep to the frame's end, as the window does, so the worker thread has its time to read.
            Thread.Sleep(Math.Max(0, 16 - (int)frame.ElapsedMilliseconds));
            // The first frames boot the game; the scene changes come after.
            if (frames > 3)
                slowest = Math.Max(slowest, frame.Elapsed.TotalMilliseconds);
        }
        for (int i = 0; i < 60; i++)
            Step();
        var newGame = runtime.Assets.Get<VoidEventSO>("newGame");
        var backToMenu = runtime.Assets.Get<VoidEventSO>("backToMenu");
        for (int round = 0; round < 5; round++)
        {
            newGame.RaiseEvent();
            for (int i = 0; i < 90; i++)
                Step();
            backToMenu.RaiseEvent();
            for (int i = 0; i < 90; i++)
                Step();
        }
        Directory.Delete(dataDir, recursive: true);
        Console.WriteLine($"scene changes: {frames} frames timed on the main thread (budget 16.7 ms a frame)");
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"slowest_ms={slowest:F3}"));
    }
}
