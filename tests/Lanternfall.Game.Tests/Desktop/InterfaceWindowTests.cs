/*
 * Runs the whole game in a window from a script that starts a game, pauses, resumes and raises
 * game over, saving a screenshot in play, in the pause and at game over. Once DesktopApp.Run has
 * returned, each picture is read back and the pixels listed in Checks are compared with their
 * expected colours. The temporary folder holds both the screenshots and the game's data, and is
 * deleted even when the test fails.
 */
using Lanternfall.Desktop;
using Lanternfall.Headless;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>The real game in a window: the stat bar in play, the pause panel and the game-over panel as drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests(ITestOutputHelper output)
{
    // Picture pixels and the colours drawn there; the window shows the picture four times as large.
    private static readonly (string Shot, int X, int Y, (int R, int G, int B) Colour, string What)[] Checks =
    [
        ("play", 40, 11, (0xe0, 0x4a, 0x4a), "the health bar"),
        ("play", 40, 19, (0x4a, 0xa8, 0xe0), "the power bar"),
        ("play", 305, 10, (0xc8, 0xd3, 0xf0), "the settings button's pause sign"),
        ("pause", 104, 138, (0x24, 0x2a, 0x4a), "the pause panel"),
        ("pause", 100, 90, (0xc8, 0xd3, 0xf0), "the pause panel's border"),
        ("gameover", 120, 96, (0xc9, 0x82, 0x2f), "the focused restart button"),
        ("gameover", 120, 114, (0x24, 0x2a, 0x4a), "the main menu button, not focused"),
    ];

    [WindowFact(NeedsContent = true)]
    public void The_stat_bar_the_pause_panel_and_the_game_over_panel_are_drawn_where_a_player_sees_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanternfall-window-" + Guid.NewGuid().ToString("n"));
        string Shot(string name) => Path.Combine(dir, name + ".png");
        // The frames after each action let it take effect before the picture is saved. The second
        // escape tap leaves the pause again, so that gameOver is raised in running play.
        var script = $"""
            frames 45
            raise newGame
            frames 120
            screenshot {Shot("play")}
            frames 2
            tap escape
            frames 5
            screenshot {Shot("pause")}
            frames 2
            tap escape
            frames 5
            raise gameOver
            frames 5
            screenshot {Shot("gameover")}
            frames 2
            """;
        try
        {
            var stderr = new StringWriter();
            var driver = new ScriptDriver(ScriptParser.Parse(script), null, TextWriter.Null, stderr, window: true);
            int code = DesktopApp.Run(new LaunchOptions(Headless: false, Frames: null, ScriptPath: null, DataDir: dir), driver);
            // Checked before any picture is opened, so that a failed run shows its exit code and
            // error text and not just a missing file.
            Assert.True(code == 0, $"exit {code}: {stderr}");

            var shots = new Dictionary<string, Screenshot>();
            foreach (var name in new[] { "play", "pause", "gameover" })
            {
                shots[name] = Screenshot.Read(Shot(name));
                int colours = shots[name].DistinctColours();
                output.WriteLine($"{name}: {colours} distinct colours");
                // A blank window is reported as such here, before the single pixel checks could
                // fail with a less telling message.
                Assert.True(colours > 16, $"the {name} picture is nearly blank ({colours} colours)");
            }
            foreach (var (shot, x, y, colour, what) in Checks)
            {
                // One picture pixel covers a 4 by 4 block of the window, and the + 2 samples
                // inside that block, away from its edge: picture (40, 11) is read at (162, 46).
                var got = shots[shot][x * 4 + 2, y * 4 + 2];
                // Each channel may be off by up to 3, so an expected 0xe0 (224) accepts 221 to
                // 227.
                bool near = Math.Abs(got.R - colour.R) <= 3 && Math.Abs(got.G - colour.G) <= 3 && Math.Abs(got.B - colour.B) <= 3;
                Assert.True(near, $"{what} ({shot}, picture {x},{y}): expected {colour}, got {got}");
            }
        }
        finally
        {
            // Deleting a folder that was never created would throw and hide the failure that
            // stopped the run early.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
