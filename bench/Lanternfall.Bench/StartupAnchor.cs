using System.Diagnostics;
using Raylib_cs;

namespace Lanternfall.Bench;

/// <summary>
/// The least a Raylib-cs program does to show the game's window: open it as the game does, draw one black
/// frame, and report how long after process start that frame was drawn, in the game's own words.
/// </summary>
public static class StartupAnchor
{
    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Desktop.DesktopApp.WindowWidth, Desktop.DesktopApp.WindowHeight, "Lanternfall");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start");
        Raylib.CloseWindow();
    }
}
