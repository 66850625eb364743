/*
 * Sends a real click to the game window with xdotool and checks that it arrives as a mouse press
 * at the picture's centre, is released, and does not show up as a touch as well. The driver's
 * hooks resize the window and later start xdotool, while EndWhen watches the input and ends the
 * run once the release is seen.
 */
using System.Diagnostics;
using System.Numerics;
using Lanternfall.Desktop;
using Lanternfall.Engine.Input;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class MouseWindowTests(ITestOutputHelper output)
{
    [WindowFact(NeedsProgram = "xdotool")]
    public void A_real_click_reaches_the_mouse_in_picture_pixels_and_is_not_also_a_touch()
    {
        using var fx = new TestContent();
        var mouse = fx.Runtime.Input.Mouse;
        var touch = fx.Runtime.Input.TouchScreen;
        bool pressedAtCentre = false, released = false, touched = false;
        var driver = new WindowTestDriver(frames: 900, exitCode: 5)
        {
            EndWhen = _ =>
            {
                // The flags are latched with |=, so something seen in a single frame still counts
                // after the run. A release counts only once a press at the centre has been seen.
                touched |= touch.IsPresent || touch.IsTouching(0);
                pressedAtCentre |= mouse.IsDown(PointerButton.Left) && Vector2.Distance(mouse.Position, new Vector2(160, 90)) < 0.5f;
                released |= pressedAtCentre && !mouse.IsDown(PointerButton.Left);
                return released;
            },
        };
        Process? pointer = null;
        // A 640×360 window in the corner fits any virtual screen; the picture fills it at 2×, so the window's
        // centre (320, 180) is the picture's (160, 90).
        driver.Before[2] = () =>
        {
            Raylib.SetWindowSize(640, 360);
            Raylib.SetWindowPosition(0, 0);
        };
        // Each --sync makes xdotool wait, first for the window to exist and then for the pointer
        // to arrive. The button is held for 0.3 seconds so that the press spans several frames.
        driver.Before[10] = () => pointer = Process.Start(new ProcessStartInfo("xdotool",
            ["search", "--sync", "--all", "--pid", Environment.ProcessId.ToString(), "--name", "^Lanternfall$",
             "mousemove", "--window", "%1", "--sync", "320", "180", "mousedown", "1", "sleep", "0.3", "mouseup", "1"])
        { RedirectStandardError = true });

        int code = DesktopApp.RunWindow(fx.Runtime, driver);
        // The message below reads xdotool's error output to its end, which blocks until that
        // stream closes, so a process that hangs is killed first.
        if (pointer is { } p && !p.WaitForExit(5000))
            p.Kill();

        Assert.True(pressedAtCentre, $"no press at the picture's centre (mouse at {mouse.Position}; {pointer?.StandardError.ReadToEnd()})");
        Assert.True(released, "the button was not released");
        Assert.False(touched, "the mouse also came through as a touch");
        Assert.Empty(fx.Runtime.Input.Gamepads);
        // RunWindow has to return the driver's own exit code; 5 cannot be mistaken for an ordinary
        // 0.
        Assert.Equal(5, code);
        output.WriteLine($"click seen and released by frame {driver.FramesRun}");
    }
}
