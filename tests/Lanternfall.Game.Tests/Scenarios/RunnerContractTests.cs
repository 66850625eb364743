/*
 * Pins down what a caller of the headless runner can rely on: the snapshot line, the error text,
 * the exit codes and what a run leaves on disk. Most tests hand a script to RunnerResult, while
 * those about the built program start it through ProgramResult with arguments and, in one case,
 * its own environment. In the cases here 0 means the script passed, 1 that an expect was false,
 * and 2 that a script line or the command line could not be used.
 */
using System.Text.Json;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Scenarios;

/// <summary>The headless runner's contract: its script lines, snapshot and exit codes.</summary>
public sealed class RunnerContractTests
{
    [Fact]
    public void A_snapshot_is_one_line_of_json_with_the_core_fields()
    {
        var r = RunnerResult.Run("frames 3\nsnapshot\n");
        Assert.Equal(0, r.ExitCode);
        // Dropping empty entries allows for the closing newline, while a second line of output
        // would still fail.
        var line = Assert.Single(r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        foreach (var field in new[] { "frame", "time", "timeScale", "scene", "loading", "fadeAlpha", "player" })
            Assert.True(root.TryGetProperty(field, out _), $"snapshot lacks {field}");
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("player").GetProperty("active").GetBoolean());
    }

    /// <summary>
    /// Exit code 1 is kept for a well-formed expect that compares false; a line that cannot be
    /// carried out gives 2. An unknown path gives 2 even when compared with null, so a misspelt
    /// name such as plyer.x cannot pass as a missing value. The two volume cases both fit value *
    /// 100 - 80: 0.5 gives -30 and 1 gives 20.
    /// </summary>
    [Theory]
    [InlineData("frames 2\nexpect scene == Menu\n", 0)]
    [InlineData("frames 2\nexpect scene != Menu\n", 1)]
    [InlineData("frames 2\nexpect player.x >= 0\nexpect player.y < -3.5\n", 0)]
    [InlineData("frames 2\nexpect player.x > 0\n", 1)]
    [InlineData("frames 2\nexpect nothing.here == null\n", 2)]
    [InlineData("frames 2\nexpect plyer.x == null\n", 2)]
    [InlineData("frames 2\nexpect player.xx != 5\n", 2)]
    [InlineData("frames 2\nexpect player.x.y == null\n", 2)]
    [InlineData("frames 60\ntap downArrow\ntap downArrow\nframes 6\nexpect ui.focus == Quit\n", 0)]
    [InlineData("", 0)]
    [InlineData("# nothing but a comment\n", 0)]
    [InlineData("frames 2\nexpect loading == false\n", 0)]
    [InlineData("frames 2 # trailing comment\n\n# only a comment\nexpect scene == Menu\n", 0)]
    [InlineData("jump around\n", 2)]
    [InlineData("frames many\n", 2)]
    [InlineData("tap notakey\n", 2)]
    [InlineData("expect scene ~= Menu\n", 2)]
    [InlineData("raise nosuchchannel\n", 2)]
    [InlineData("raise fade\n", 2)]
    [InlineData("frames 2\nraise volume 0.5\nexpect audio.masterDb == -30\n", 0)]
    [InlineData("frames 2\nraise volume 1e0\nexpect audio.masterDb == 20\n", 0)]
    [InlineData("frames 2\nraise music forestMusic\nexpect audio.music == forestMusic\n", 0)]
    [InlineData("raise volume loud\n", 2)]
    [InlineData("raise volume NaN\n", 2)]
    [InlineData("raise volume\n", 2)]
    [InlineData("raise volume 1 2\n", 2)]
    [InlineData("raise newGame 1\n", 2)]
    [InlineData("raise health 3\n", 2)]
    [InlineData("raise music nosuchclip\n", 2)]
    [InlineData("frames 45\nclick New Game\nframes 90\nexpect scene == Forest\nexpect ui.statBar.visible == true\n", 0)]
    [InlineData("click\n", 2)]
    [InlineData("frames 2\nclick Nobody Here\n", 2)]
    [InlineData("frames 2\nclick Settings\n", 2)]
    public void Exit_codes_follow_the_script(string script, int expected)
    {
        var r = RunnerResult.Run(script);
        Assert.True(expected == r.ExitCode, $"exit {r.ExitCode}, expected {expected}\n{r.Err}");
    }

    [Fact]
    public void A_failed_expect_prints_the_line_the_value_and_the_snapshot()
    {
        // The player stands at x 0 in the menu, so the comparison with 7 is false. The report must
        // give the value that was read and the state at frame 2, where the script stopped.
        var r = RunnerResult.Run("frames 2\nexpect player.x == 7\n");
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("expect player.x == 7", r.Err);
        Assert.Contains("value: 0", r.Err);
        Assert.Contains("snapshot: {\"frame\":2", r.Err);
    }

    [Fact]
    public void The_same_script_gives_the_same_snapshots_on_every_run()
    {
        // Six snapshots 7 frames apart cover the menu, then twenty 4 frames apart follow the new
        // game for 80 frames, long enough to include the scene change. The raw text is compared,
        // so a difference in timing, value or number format fails.
        var script = string.Concat(Enumerable.Repeat("frames 7\nsnapshot\n", 6)) + "raise newGame\n" +
                     string.Concat(Enumerable.Repeat("frames 4\nsnapshot\n", 20));
        var a = RunnerResult.Run(script);
        var b = RunnerResult.Run(script);
        // Without this check, two runs that failed in the same way would compare equal.
        Assert.Equal(0, a.ExitCode);
        Assert.Equal(a.Out, b.Out);
    }

    [Fact]
    public void The_built_program_runs_a_script_and_reports_through_its_exit_code()
    {
        var dir = ProgramResult.NewFolder();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "frames 2\nexpect scene == Forest\n");
        // The scene at frame 2 is still Menu, so the expect must fail. Code 1 proves that the
        // script was played: 0 could come from a program that ignored it, and 2 from rejected
        // arguments.
        var r = ProgramResult.Run(["--headless", "--script", script, "--data-dir", dir]);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("expect scene == Forest", r.Err);
    }

    [Theory]
    [InlineData(new[] { "--headless" }, 2, "--frames N or --script FILE")]
    [InlineData(new[] { "--headless", "--frames", "-1" }, 2, "--frames")]
    [InlineData(new[] { "--headless", "--frames" }, 2, "--frames")]
    [InlineData(new[] { "--headless", "--bogus" }, 2, "--bogus")]
    [InlineData(new[] { "--headless", "--script", "/no/such/script.txt" }, 2, "/no/such/script.txt")]
    public void A_wrong_command_line_is_a_usage_error_naming_what_is_wrong(string[] args, int code, string named)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Parse returns null when it has settled the outcome itself, and exit then holds the code.
        // Otherwise the options go on to the runner, whose result replaces it, so an error may be
        // found at either stage.
        var options = LaunchCommand.Parse(args, stdout, stderr, out int exit);
        if (options is not null)
            exit = Headless.HeadlessRunner.Run(options, stdout, stderr);
        Assert.Equal(code, exit);
        Assert.Contains(named, stderr.ToString());
        // Usage errors go to the error stream only, which keeps standard output free for
        // snapshots.
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Help_shows_the_options_the_script_lines_and_the_exit_codes_and_version_the_version()
    {
        var help = ProgramResult.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        foreach (var part in new[] { "--headless", "--frames", "--script", "--data-dir", "expect PATH OP VALUE", "screenshot FILE", "Exit codes:", "3  the game failed" })
            Assert.Contains(part, help.Out);

        var version = ProgramResult.Run(["--version"]);
        Assert.Equal(0, version.ExitCode);
        // The pattern is anchored only at the start, so text after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Out);
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_leaves_the_real_one_alone_and_removes_its_own()
    {
        var home = ProgramResult.NewFolder();
        var temp = ProgramResult.NewFolder();
        var script = Path.Combine(home, "s.txt");
        // The save point of the first location saves at once when used; a new game is enough to write the log.
        File.WriteAllText(script, "frames 2\nraise newGame\nframes 30\nsnapshot\n");
        // These variables steer the usual home, data and temporary locations into two new folders,
        // so a write to the default data folder shows up as a data directory under home. The
        // script itself lies in home, which is why that folder is not expected to be empty.
        var r = ProgramResult.Run(["--headless", "--script", script], new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            ["TMPDIR"] = temp,
            ["APPDATA"] = Path.Combine(home, "data"),
        });
        Assert.True(r.ExitCode == 0, r.Err);
        Assert.Single(r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(Path.Combine(home, "data")), "the real data folder was touched");
        // The folder was new before the run, so whatever is found here was left behind by it.
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }
}
