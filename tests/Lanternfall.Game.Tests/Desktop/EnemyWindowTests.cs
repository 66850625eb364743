/*
 * Runs the desktop game in a real window for 700 frames and steers it by frame number through a
 * WindowTestDriver. Actions in Before start a new game, move the player near the enemies and use
 * the teleport point, while Screenshots saves chosen frames to a temporary folder. The pictures
 * are read only after the run has ended; each needs more than 20 colours and at least one pixel of
 * every colour listed for it.
 */
using System.Numerics;
using Lanternfall.Desktop;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Game.SceneFlow;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>Each enemy kind drawn in its location in the real window: the frame is not blank and shows the kind's own colours.</summary>
[Collection(WindowCollection.Name)]
public sealed class EnemyWindowTests(ITestOutputHelper output)
{
    [WindowFact(NeedsContent = true)]
    public void Every_kind_shows_in_its_location()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-window-" + Guid.NewGuid().ToString("n"));
        GameRuntime? runtime = null;
        // EndWhen is used to get hold of the runtime, which the actions below need; returning
        // false lets the run go on to its last frame.
        var driver = new WindowTestDriver(frames: 700, exitCode: 0) { EndWhen = r => { runtime = r; return false; } };
        void PlayerTo(float x, float y) => runtime!.FindByName("qisi")!.Placement.Position = new Vector3(x, y, 0);
        // The frame, where the player stands, and the colour of each kind that must show there.
        var shots = new (int Frame, string Name, Action Place, string[] Colours)[]
        {
            (200, "forest-plateau", () => PlayerTo(70, 8), ["#7a4a2a"]),
            (260, "forest-bee-snail", () => PlayerTo(36, -1), ["#e0a030", "#a0603a"]),
            (520, "caverns-skeleton", () => PlayerTo(3, -4), ["#e6e2cf"]),
            (600, "caverns-fighter", () => PlayerTo(23, -4), ["#7aff5a", "#e0a030"]),
        };
        driver.Before[45] = () => runtime!.Assets.Get<VoidEventSO>("newGame").RaiseEvent();
        // Frame 300 comes after the last forest shot at 260 and before the player is placed for
        // the first caverns shot at 480, which leaves 180 frames for the change of scene.
        driver.Before[300] = () => runtime!.Objects.First(o => o.GetComponent<TeleportPoint>() is not null).GetComponent<TeleportPoint>()!.TriggerAction();
        foreach (var s in shots)
        {
            // Placing the player 40 frames ahead gives the view time to follow: the shot at 200 is
            // prepared at 160. These frames must not coincide with 45 or 300, or the assignment
            // would replace the action stored there.
            driver.Before[s.Frame - 40] = s.Place;
            driver.Screenshots[s.Frame] = Path.Combine(dataDir, s.Name + ".png");
        }
        try
        {
            Assert.Equal(0, DesktopApp.Run(new LaunchOptions(Headless: false, Frames: null, ScriptPath: null, DataDir: dataDir), driver));
            foreach (var s in shots)
            {
                var picture = Screenshot.Read(Path.Combine(dataDir, s.Name + ".png"));
                output.WriteLine($"{s.Name}: {picture.DistinctColours()} colours");
                Assert.True(picture.DistinctColours() > 20, $"{s.Name} is nearly blank");
                foreach (var hex in s.Colours)
                    Assert.True(Shows(picture, hex), $"{s.Name} does not show {hex}");
            }
        }
        finally
        {
            // The folder may be missing if the run failed early, and deleting it unchecked would
            // then hide the first error.
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Compares exactly, without tolerance: "#7a4a2a" becomes (122, 74, 42), and one such pixel is
    /// enough. A blended or tinted sprite would not match.
    /// </summary>
    private static bool Shows(Screenshot picture, string hex)
    {
        byte r = Convert.ToByte(hex[1..3], 16), g = Convert.ToByte(hex[3..5], 16), b = Convert.ToByte(hex[5..7], 16);
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture[x, y] == (r, g, b))
                    return true;
        return false;
    }
}
