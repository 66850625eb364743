using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lanternfall.Bench;

/// <summary>
/// Runs the real program in its window (a script raises the new-game and back-to-menu channels: menu to
/// Forest, back to the menu, and to the Forest again) several times, and reports the slowest frame of each
/// run as the program logs it at its end: the main thread's work for a frame, the Forest's first frames
/// included, the boot frame left out. Every frame must stay under 16.7 ms. Needs a display (e.g. xvfb-run).
/// Run: <c>xvfb-run -a dotnet run -c Release --project bench/Lanternfall.Bench -- scene-change-window</c>.
/// </summary>
public static partial class SceneChangeWindowProbe
{
    private const int Runs = 3;

    private const string Script = """
        frames 90
        raise newGame
        frames 240
        raise backToMenu
        frames 150
        raise newGame
        frames 240
        """;

    [GeneratedRegex(@"slowest frame ([\d.]+) ms \(frame (\d+) of (\d+)")]
    private static partial Regex Slowest();

    public static void Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Lanternfall.dll");
        var work = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var script = Path.Combine(work, "scene-changes.txt");
        File.WriteAllText(script, Script);
        double slowest = 0;
        for (int i = 0; i < Runs; i++)
        {
            var dataDir = Path.Combine(work, $"data{i}");
            var start = new ProcessStartInfo("dotnet", ["exec", game, "--script", script, "--data-dir", dataDir]) { RedirectStandardError = true };
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = Slowest().Match(err);
            if (p.ExitCode != 0 || !m.Success)
            {
                Console.WriteLine($"run {i + 1}: no frame times (exit {p.ExitCode}): {err.Trim()}");
                return;
            }
            double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            Console.WriteLine($"run {i + 1}: slowest frame {ms:F1} ms at frame {m.Groups[2].Value} of {m.Groups[3].Value}");
            slowest = Math.Max(slowest, ms);
        }
        Directory.Delete(work, recursive: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest_ms={slowest:F1}"));
    }
}
