using BenchmarkDotNet.Running;

namespace Lanternfall.Bench;

/// <summary>
/// The benchmarks: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- --filter '*'</c>; the frame-time
/// probe of scene changes: <c>-- scene-change</c>, and in the window: <c>-- scene-change-window</c> (needs a display); the time to the first drawn frame beside a bare Raylib-cs window's: <c>-- startup</c> (needs a display); many objects made, run and unloaded: <c>-- scale</c>; the physics wrapper beside the library alone: <c>-- physics</c>; queries beside a long chain and a tile grid: <c>-- queries</c>; a location full of enemies: <c>-- enemies</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["scene-change"])
        {
            SceneChangeProbe.Run();
            return;
        }
        if (args is ["scene-change-window"])
        {
            SceneChangeWindowProbe.Run();
            return;
        }
        if (args is ["physics"])
        {
            PhysicsProbe.Run();
            return;
        }
        if (args is ["queries"])
        {
            QueryProbe.Run();
            return;
        }
        if (args is ["scale"])
        {
            ScaleProbe.Run();
            return;
        }
        if (args is ["enemies", .. var kinds])
        {
            EnemyProbe.Run(kinds);
            return;
        }
        if (args is ["startup-anchor"])
        {
            StartupAnchor.Run();
            return;
        }
        if (args is ["startup"])
        {
            StartupProbe.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
