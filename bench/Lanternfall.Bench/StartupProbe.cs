using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lanternfall.Bench;

/// <summary>
/// Starts the real program in its window and, in turn with it, a bare Raylib-cs program opening the same
/// window (<see cref="StartupAnchor"/>), several times each, and reports the median time after process start
/// at which each drew its first frame, and their ratio. Needs a display (e.g. xvfb-run).
/// Run: <c>xvfb-run -a dotnet run -c Release --project bench/Lanternfall.Bench -- startup</c>.
/// </summary>
public static partial class StartupProbe
{
    private const int Runs = 7;

    [GeneratedRegex(@"first frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrame();

    public static void Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Lanternfall.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Lanternfall.Bench.dll");
        var gameTimes = new List<int>();
        var anchorTimes = new List<int>();
        for (int i = 0; i < Runs; i++)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
            if (Time(["exec", game, "--frames", "2", "--data-dir", dataDir]) is not { } g || Time(["exec", bench, "startup-anchor"]) is not { } a)
                return;
            gameTimes.Add(g);
            anchorTimes.Add(a);
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
        double gameMs = Median(gameTimes), anchorMs = Median(anchorTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup game_ms={gameMs:F0} anchor_ms={anchorMs:F0} ratio={gameMs / anchorMs:F2}"));
    }

    private static int? Time(string[] args)
    {
        var start = new ProcessStartInfo("dotnet", args) { RedirectStandardError = true };
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = FirstFrame().Match(err);
        if (m.Success)
            return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.WriteLine($"{string.Join(' ', args)}: no first frame (exit {p.ExitCode}): {err.Trim()}");
        return null;
    }

    private static double Median(List<int> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }
}
