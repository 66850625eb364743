/*
 * Opens real windows on small scenes, or on the whole game, and checks what comes out. A test
 * fills a TestContent scene, gives a WindowTestDriver its frame limit, actions and screenshot
 * paths, and passes both to DesktopApp, which blocks until the run ends; only then are the saved
 * files read. Expected places are worked out in a picture of 320x180 pixels, which the 1280x720
 * window shows four times larger. The driver's exit code tells a run that the driver ended from
 * one that the game ended, which returns 0.
 */
using System.Diagnostics;
using System.Numerics;
using Lanternfall.Desktop;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Lanternfall.Engine.Rendering.Color;

namespace Lanternfall.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// These parts are whole bytes (51, 102, 153), so the plain background needs no rounding when
    /// it is compared.
    /// </summary>
    private static readonly Color Background = new(0.2f, 0.4f, 0.6f, 1);
    /// <summary>
    /// No other thing in the scene has this colour, so the label's pixels can be found by colour
    /// alone.
    /// </summary>
    private static readonly Color Magenta = new(1, 0, 1, 1);

    // Two rows of two-pixel blocks in four colours: any flip, turn or swap of the picture shows.
    private static readonly Sprite Marker = new()
    {
        rows = ["1122", "3344"],
        palette = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 1, 0, 1)],
        pivot = new Vector2(0, 1),
    };

    /// <summary>
    /// Runs one scene through a resize: frame 3 is saved at the starting size, the window changes
    /// before frame 4, and frame 8 is saved at the new size. The same picture must appear in both,
    /// only at another scale and offset.
    /// </summary>
    [WindowFact]
    public void The_window_shows_sprites_rects_and_text_where_the_engine_lists_them_at_any_window_size()
    {
        using var fx = new TestContent();
        var rt = fx.Runtime;
        var camera = rt.CreateObject("camera", fx.Scene).AddComponent<ViewCamera>();
        camera.background = Background;
        AddMarker(fx, new Vector3(-5, 2.5f, 0), flip: false);
        AddMarker(fx, new Vector3(3, 2.5f, 0), flip: true);
        // Both images are 40x20. This one covers picture x 10 to 49 and the next x 30 to 69, so
        // they overlap from 30 to 49, and the higher order puts the half-black one on top.
        AddImage(fx, new Vector2(10, 140), Color.White, order: 0);
        // Half-transparent black over white and over the background: both must come out half as bright.
        AddImage(fx, new Vector2(30, 140), new Color(0, 0, 0, 0.5f), order: 1);
        var text = rt.CreateObject("label", fx.Scene).AddComponent<UiText>();
        (text.position, text.size, text.text, text.color, text.fontSize) = (new Vector2(100, 150), new Vector2(120, 20), "LANTERN", Magenta, 10);

        var listed = new List<DrawItem>();
        // Lists the draw items before any window exists. The sprite positions found here are what
        // both screenshots are checked against, so the window is held to the engine's own list.
        rt.Rendering.List(listed);
        var sprites = listed.Where(i => i.Kind == DrawKind.Sprite).ToArray();
        Assert.Equal([false, true], sprites.Select(s => s.FlipX));

        string full = Path.Combine(fx.Root, "full.png"), boxed = Path.Combine(fx.Root, "boxed.png");
        // The driver refuses a ninth frame, so the run ends after 8 with this exit code.
        var driver = new WindowTestDriver(frames: 8, exitCode: 7);
        driver.Screenshots[3] = full;
        driver.Before[4] = () => Raylib.SetWindowSize(1000, 600);
        driver.Screenshots[8] = boxed;

        int code = DesktopApp.RunWindow(rt, driver);

        Assert.Equal(7, code);
        Assert.Equal(8, rt.Clock.FrameCount);
        var big = Screenshot.Read(full);
        Assert.Equal((1280, 720), (big.Width, big.Height));
        CheckPicture(big, scale: 4, ox: 0, oy: 0, sprites);

        var small = Screenshot.Read(boxed);
        Assert.Equal((1000, 600), (small.Width, small.Height));
        // 1000x600 fits the picture three times (960x540), centred in black bars.
        CheckPicture(small, scale: 3, ox: 20, oy: 30, sprites);
        // One point in each bar: left (x below 20), right (from 980), top (y below 30) and bottom
        // (from 570).
        foreach (var (x, y) in new[] { (5, 5), (995, 300), (500, 10), (500, 595) })
            AssertColour(small, x, y, Color.Black, $"letterbox at ({x},{y})");
    }

    [WindowFact]
    public void The_run_ends_with_0_when_the_game_quits()
    {
        using var fx = new TestContent();
        var driver = new WindowTestDriver(frames: 1000, exitCode: 9);
        // Quit is called just before frame 5 and that frame still counts, so the count ends at 5.
        // A result of 9 would mean that the driver, not the game, had ended the run.
        driver.Before[5] = fx.Runtime.Quit;

        Assert.Equal(0, DesktopApp.RunWindow(fx.Runtime, driver));
        Assert.Equal(5, fx.Runtime.Clock.FrameCount);
    }

    [WindowFact(NeedsProgram = "xdotool")]
    public void Real_key_presses_reach_the_game_and_Escape_does_not_close_the_window()
    {
        using var fx = new TestContent();
        var kb = fx.Runtime.Input.Keyboard;
        bool escapeSeen = false, jSeen = false, released = false;
        // The 600 frames are only a limit for when the keys do not arrive; EndWhen normally stops
        // the run sooner.
        var driver = new WindowTestDriver(frames: 600, exitCode: 5)
        {
            EndWhen = _ =>
            {
                // WentDown marks the moment of a press, so each sighting is kept in a flag that
                // outlives the frame. EndWhen is asked before each frame and so misses no frame
                // but the last.
                escapeSeen |= kb.WentDown(Key.Escape);
                jSeen |= kb.WentDown(Key.J);
                // Both keys are also up before anything is typed, so a release counts only once
                // both presses have been seen.
                released |= escapeSeen && jSeen && !kb.IsDown(Key.Escape) && !kb.IsDown(Key.J);
                return released;
            },
        };
        Process? typist = null;
        // Started from inside the run, when the window is already open, and not waited for here:
        // blocking would stop the frames that have to receive the keys.
        driver.Before[10] = () => typist = Process.Start(new ProcessStartInfo("xdotool",
            ["search", "--sync", "--all", "--pid", Environment.ProcessId.ToString(), "--name", "^Lanternfall$", "windowfocus", "--sync", "key", "--delay", "80", "Escape", "j"])
        { RedirectStandardError = true });

        int code = DesktopApp.RunWindow(fx.Runtime, driver);
        // xdotool waits for the window without end if it never finds it.
        if (typist is { } t && !t.WaitForExit(5000))
            t.Kill();

        // The message is built even when the check holds, and ReadToEnd returns only when
        // xdotool's error stream closes. That is why the process is waited for or killed first.
        Assert.True(escapeSeen, $"Escape never reached the game ({typist?.StandardError.ReadToEnd()})");
        Assert.True(jSeen, "J never reached the game");
        Assert.True(released, "the keys were not released");
        // Closing the window would have ended the run with 0 before the driver did.
        Assert.Equal(5, code);
        output.WriteLine($"keys seen and released by frame {driver.FramesRun}");
    }

    [WindowFact(NeedsContent = true)]
    public void The_real_game_draws_a_frame_that_is_not_blank()
    {
        // A new name for each run keeps saves and logs of earlier runs out of the game's start.
        var dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-window-" + Guid.NewGuid().ToString("n"));
        var shot = Path.Combine(dataDir, "frame.png");
        try
        {
            var driver = new WindowTestDriver(frames: 121, exitCode: 0);
            driver.Screenshots[120] = shot;

            // Goes through Run with launch options, not RunWindow, so the game's own start-up is
            // tested too. Frames and ScriptPath are null because the driver sets the length.
            int code = DesktopApp.Run(new LaunchOptions(Headless: false, Frames: null, ScriptPath: null, DataDir: dataDir), driver);

            Assert.Equal(0, code);
            Assert.Equal(121, driver.FramesRun);
            var picture = Screenshot.Read(shot);
            int colours = picture.DistinctColours();
            output.WriteLine($"frame 120: {picture.Width}x{picture.Height}, {colours} distinct colours");
            Assert.True(colours > 1, "the frame is one flat colour");
        }
        finally
        {
            // The folder may be missing if the run failed early, and deleting a missing folder
            // would throw and hide the first failure.
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    [WindowFact]
    public void A_texture_offset_scrolls_the_picture_and_it_repeats()
    {
        using var fx = new TestContent();
        var rt = fx.Runtime;
        rt.CreateObject("camera", fx.Scene).AddComponent<ViewCamera>().background = Background;
        var halves = RedBlueHalves();
        var o = rt.CreateObject("sky", fx.Scene);
        o.Placement.LocalScale = new Vector3(8, 8, 1);
        var v = o.AddComponent<SpriteVisual>();
        v.sprite = halves;
        // Half a picture to the right: the blue half now shows on the left; 2.5 is the same as 0.5.
        v.Material.mainTextureOffset = new Vector2(2.5f, 0);
        string shot = Path.Combine(fx.Root, "scroll.png");
        var driver = new WindowTestDriver(frames: 3, exitCode: 0);
        driver.Screenshots[2] = shot;

        DesktopApp.RunWindow(rt, driver);

        // The 8x8 picture scaled 8 covers picture pixels 128..191 by 58..121; the window shows them 4 times larger.
        var picture = Screenshot.Read(shot);
        // Picture x 144 and 176 are the middles of the two halves, 128 to 159 and 160 to 191.
        // Times 4 plus 2 lands inside a pixel's 4x4 block: 144 becomes window x 578.
        AssertColour(picture, 144 * 4 + 2, 90 * 4 + 2, new Color(0, 0, 1, 1), "left half after the scroll");
        AssertColour(picture, 176 * 4 + 2, 90 * 4 + 2, new Color(1, 0, 0, 1), "right half after the scroll");
    }

    /// <summary>
    /// The picture is 8 wide, so a tiled width of 40 holds five repeats. The half-picture offset
    /// must move the colours inside the strip without moving the strip's edges.
    /// </summary>
    [WindowFact]
    public void A_tiled_visual_repeats_its_picture_across_its_area_and_scrolls_it()
    {
        using var fx = new TestContent();
        var rt = fx.Runtime;
        rt.CreateObject("camera", fx.Scene).AddComponent<ViewCamera>().background = Background;
        var halves = RedBlueHalves();
        var v = rt.CreateObject("strip", fx.Scene).AddComponent<SpriteVisual>();
        v.sprite = halves;
        // Five pictures wide, 40 x 8 picture pixels round the centre: 140..179 by 86..93.
        v.tiledSize = new Vector2(40, 0);
        v.Material.mainTextureOffset = new Vector2(0.5f, 0);
        string shot = Path.Combine(fx.Root, "tiled.png");
        var driver = new WindowTestDriver(frames: 3, exitCode: 0);
        driver.Screenshots[2] = shot;

        DesktopApp.RunWindow(rt, driver);

        var picture = Screenshot.Read(shot);
        // Repeat 0 is read at picture x 141 (blue, 140 to 143) and 146 (red, 144 to 147); repeat 4
        // at 173 and 178.
        for (int k = 0; k < 5; k++)
        {
            // Shifted by half a picture, each repeat now starts blue and ends red.
            AssertColour(picture, (140 + 8 * k + 1) * 4 + 2, 90 * 4 + 2, new Color(0, 0, 1, 1), $"repeat {k}, left half");
            AssertColour(picture, (140 + 8 * k + 6) * 4 + 2, 90 * 4 + 2, new Color(1, 0, 0, 1), $"repeat {k}, right half");
        }
        // These points lie just outside 140 to 179, so they show that the repeats stop at the
        // edges of the area.
        AssertColour(picture, 137 * 4 + 2, 90 * 4 + 2, Background, "left of the strip");
        AssertColour(picture, 182 * 4 + 2, 90 * 4 + 2, Background, "right of the strip");
    }

    /// <summary>
    /// The scale of 4 spreads the 4x2 marker over 16x8 picture pixels, which is the block size
    /// CheckPicture steps by.
    /// </summary>
    private static void AddMarker(TestContent fx, Vector3 at, bool flip)
    {
        var o = fx.Runtime.CreateObject("marker", fx.Scene);
        o.Placement.LocalPosition = at;
        o.Placement.LocalScale = new Vector3(4, 4, 1);
        var v = o.AddComponent<SpriteVisual>();
        v.sprite = Marker;
        v.flipX = flip;
    }

    /// <summary>
    /// CheckPicture's rect samples rely on this fixed 40x20 size and on the positions passed in;
    /// change them together.
    /// </summary>
    private static void AddImage(TestContent fx, Vector2 at, Color colour, int order)
    {
        var image = fx.Runtime.CreateObject("image", fx.Scene).AddComponent<UiImage>();
        (image.position, image.size, image.color, image.order) = (at, new Vector2(40, 20), colour, order);
    }

    // Checks a window screenshot against the 320x180 picture drawn at the given scale and offset.
    private static void CheckPicture(Screenshot shot, int scale, int ox, int oy, DrawItem[] sprites)
    {
        (int X, int Y) Screen(float px, float py) => (ox + (int)px * scale + scale / 2, oy + (int)py * scale + scale / 2);

        // Reads the window at the centre of a picture pixel's block. At scale 3 and offset
        // (20,30), picture (15,150) is read at (20+45+1, 30+450+1), which is (66,481).
        void Expect(float px, float py, Color colour, string what)
        {
            var (x, y) = Screen(px, py);
            AssertColour(shot, x, y, colour, $"{what} (picture {px},{py}; window {x},{y})");
        }

        // The two corner pixels catch a wrong scale or offset: at scale 3, picture (319,179) falls
        // on window (978,567), just inside the bars that start at 980 and 570.
        Expect(300, 10, Background, "background");
        Expect(0, 0, Background, "picture's top-left corner");
        Expect(319, 179, Background, "picture's bottom-right corner");
        foreach (var s in sprites)
        {
            // Each sprite pixel is a 4x4 block of picture pixels; sample inside each block.
            for (int py = 0; py < Marker.Height; py++)
                for (int px = 0; px < Marker.Width; px++)
                {
                    // A flipped sprite shows its last column first: with width 4, screen column 0
                    // must have the colour of sprite column 3.
                    int column = s.FlipX ? Marker.Width - 1 - px : px;
                    Expect(s.X + px * 4 + 1, s.Y + py * 4 + 1, Marker.PixelAt(column, py), $"sprite at {s.X},{s.Y} (flip {s.FlipX}) pixel {px},{py}");
                }
        }
        // x 15 lies only in the white rect, 40 in the overlap, and 60 only in the half-black rect.
        Expect(15, 150, Color.White, "opaque white rect");
        Expect(40, 150, new Color(0.5f, 0.5f, 0.5f, 1), "half-black over white");
        Expect(60, 150, (Background * 0.5f) with { A = 1 }, "half-black over the background");

        // The label's pixels: there, and centred in its 120-pixel box around picture x 160.
        var xs = new List<int>();
        // Takes one sample for each picture pixel in the label's 120x20 box and keeps the column
        // of each magenta one.
        for (int py = 150; py < 170; py++)
            for (int px = 100; px < 220; px++)
            {
                var (x, y) = Screen(px, py);
                if (Near(shot[x, y], Magenta))
                    xs.Add(px);
            }
        // Also guards the next line, since Min and Max throw on an empty list.
        Assert.True(xs.Count > 20, $"the label drew {xs.Count} pixels");
        // Halfway between the outermost magenta columns; four pixels either way leave room for the
        // glyphs' own uneven margins.
        double middle = (xs.Min() + xs.Max()) / 2.0;
        Assert.InRange(middle, 156, 164);
    }

    private static void AssertColour(Screenshot shot, int x, int y, Color expected, string what)
    {
        var got = shot[x, y];
        Assert.True(Near(got, expected), $"{what}: expected {Bytes(expected)}, got {got}");
    }

    /// <summary>
    /// Allows 3 steps of 255 in each channel, which covers rounding in blending: half of white is
    /// 127.5, so 127 and 128 both pass. Alpha is not compared.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) got, Color expected)
    {
        var e = Bytes(expected);
        return Math.Abs(got.R - e.R) <= 3 && Math.Abs(got.G - e.G) <= 3 && Math.Abs(got.B - e.B) <= 3;
    }

    private static (int R, int G, int B) Bytes(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    // An 8x8 picture, its left half red and its right half blue, so that a scroll shows where it moved.
    private static Sprite RedBlueHalves() => new()
    {
        palette = [new Color(1, 0, 0, 1), new Color(0, 0, 1, 1)],
        rows = [.. Enumerable.Repeat("11112222", 8)],
    };
}
