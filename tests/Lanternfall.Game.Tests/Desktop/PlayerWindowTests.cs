/*
 * Plays the real game in a window on a fixed frame schedule: run, attack, then stand at the chest.
 * For each screenshot the player's place in the window is noted at the same frame number, and
 * after the window has closed, pixels of a known colour are counted in a box around that place.
 */
using System.Numerics;
using Lanternfall.Desktop;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Level;
using Lanternfall.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>The real game in a window: the player running, attacking, and the prompt over the chest, as drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Screenshot.Count compares exactly, without tolerance, so a new shade in the art needs the
    /// same change here.
    /// </summary>
    private static readonly (byte, byte, byte) Cloak = (0x3f, 0x6e, 0xa8);
    private static readonly (byte, byte, byte) SwingArc = (0xff, 0xf3, 0xb0);
    private static readonly (byte, byte, byte) KeyCap = (0xff, 0xff, 0xff);

    [WindowFact(NeedsContent = true)]
    public void Running_attacking_and_the_prompt_over_the_chest_are_drawn()
    {
        using var game = new GameSession();
        var rt = game.Runtime;
        var folder = Path.Combine(game.DataFolder, "shots");
        Directory.CreateDirectory(folder);
        string run = Path.Combine(folder, "run.png"), attack = Path.Combine(folder, "attack.png"), chest = Path.Combine(folder, "chest.png");
        var keys = rt.Input.Keyboard;
        var places = new Dictionary<string, Vector2>();
        // Player and camera both move, so the place has to be noted at the screenshot's own frame;
        // read after the run, it would fit only the last state.
        void Note(string shot) => places[shot] = ScreenOfPlayer(game);

        var driver = new WindowTestDriver(frames: 260, exitCode: 0);
        driver.Before[45] = () => game.Asset<VoidEventSO>("newGame").RaiseEvent();
        driver.Before[140] = () => keys.Press(Key.D);
        driver.Before[160] = () => Note(run);
        driver.Screenshots[160] = run;
        driver.Before[170] = () => keys.Release(Key.D);
        driver.Before[190] = () => keys.Press(Key.J);
        driver.Before[191] = () => keys.Release(Key.J);
        // Seven frames after the press at 190 the swing has to be visible. If the attack's timing
        // changes, move this entry and the screenshot together.
        driver.Before[197] = () => Note(attack);
        driver.Screenshots[197] = attack;
        driver.Before[220] = () =>
        {
            var at = rt.Objects.First(o => o.GetComponent<Chest>() is not null).Placement.Position;
            // Placing the player on the chest saves the walk there; the 30 frames until the
            // picture give camera and prompt time to follow.
            game.Player.Placement.Position = at;
        };
        driver.Before[250] = () => Note(chest);
        driver.Screenshots[250] = chest;

        Assert.Equal(0, DesktopApp.RunWindow(rt, driver));

        // The last two values are how far above the feet to look, in world units, and the fewest
        // matching pixels accepted.
        foreach (var (shot, colour, above, least) in new[] { (run, Cloak, 0f, 100), (attack, SwingArc, 0f, 60), (chest, KeyCap, 1.65f, 300) })
        {
            var picture = Screenshot.Read(shot);
            var feet = places[shot];
            // The box is 192 by 128 pixels, 3 by 2 world units, centred on the feet sideways. For
            // the run its top is 1.4 * 64 = 89.6 pixels above the feet, so it reaches below them;
            // for the chest it is 3.05 * 64 = 195.2 above, so it ends 67.2 pixels above the feet.
            int found = picture.Count(colour, (int)feet.X - 96, (int)(feet.Y - (above + 1.4f) * 64), 192, 128);
            output.WriteLine($"{Path.GetFileName(shot)}: {picture.DistinctColours()} colours, {found} pixels of the looked-for colour near the player at {feet}");
            Assert.True(picture.DistinctColours() > 20, $"{shot} is nearly blank");
            Assert.True(found >= least, $"{shot}: {found} pixels of {colour} where the player should be");
        }
    }

    // Where the player's feet are in the 1280x720 window: 64 window pixels a world unit around the view centre.
    private static Vector2 ScreenOfPlayer(GameSession game)
    {
        var p = game.Player.Placement.Position;
        var c = game.Runtime.Rendering.Camera!.ViewPosition;
        // World y grows upward and window y downward, hence the minus: a player one unit right of
        // and one above the view centre is at (704, 296).
        return new Vector2(640 + (p.X - c.X) * 64, 360 - (p.Y - c.Y) * 64);
    }
}
