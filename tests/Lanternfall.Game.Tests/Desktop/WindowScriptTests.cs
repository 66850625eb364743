/*
 * Runs the built program on a script in a fresh folder and judges it from outside, by exit code,
 * standard output, log and saved pictures. The script takes one picture before the down key and
 * one after it, and Differs compares them, so a screenshot delayed past its own line would make
 * the test fail.
 */
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>A script run in the window by the built program: its screenshots and what it prints where.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScriptTests
{
    [WindowFact(NeedsContent = true)]
    public void Screenshots_show_the_game_as_the_line_finds_it_the_last_line_too_and_stdout_holds_only_snapshots()
    {
        var dir = ProgramResult.NewFolder();
        string menu = Path.Combine(dir, "menu.png"), moved = Path.Combine(dir, "moved.png"), script = Path.Combine(dir, "s.txt");
        // The first screenshot is read before the focus moves; the second, on the last line, after.
        File.WriteAllText(script, $"frames 90\nsnapshot\nscreenshot {menu}\ntap downArrow\nframes 3\nexpect ui.focus == Continue\nscreenshot {moved}\n");

        var r = ProgramResult.Run(["--script", script, "--data-dir", dir]);

        Assert.True(r.ExitCode == 0, r.Err);
        var line = Assert.Single(r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The script has one snapshot line, after 90 frames, so stdout must hold one line and it
        // must carry frame 90.
        Assert.StartsWith("{\"frame\":90,", line);
        var before = Screenshot.Read(menu);
        var after = Screenshot.Read(moved);
        Assert.True(before.DistinctColours() > 1, "the menu screenshot is one flat colour");
        Assert.True(Differs(before, after), "both screenshots show the same picture: the first was not taken when its line was read");
        Assert.Contains("screenshot saved", File.ReadAllText(Path.Combine(dir, "Lanternfall.log")));
    }

    private static bool Differs(Screenshot a, Screenshot b)
    {
        if ((a.Width, a.Height) != (b.Width, b.Height))
            return true;
        // Compares every second pixel both ways, a quarter of the picture, and stops at the first
        // difference.
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
                if (a[x, y] != b[x, y])
                    return true;
        return false;
    }
}
