using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lanternfall.Bench;

/// <summary>
/// Starts the real program in its window a few times and reports how long after process start the first
/// frame was drawn, as the program itself logs it (the budget is 1 s). Needs a display (e.g. xvfb-run).
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- startup</c>.
/// </summary>
public static partial class StartupProbe
{
    [GeneratedRegex(@"first frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrame();

    public static void Run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Lanternfall.dll");
        var times = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
            var start = new ProcessStartInfo("dotnet", ["exec", program, "--frames", "2", "--data-dir", dataDir]) { RedirectStandardError = true };
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = FirstFrame().Match(err);
            if (!m.Success)
            {
                Console.WriteLine($"run {i + 1}: no first frame (exit {p.ExitCode}): {err.Trim()}");
                return;
            }
            times.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        times.Sort();
        Console.WriteLine($"first frame after start: median {times[times.Count / 2]} ms, slowest {times[^1]} ms of {times.Count} runs (budget 1000 ms)");
    }
}
