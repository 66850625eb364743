/*
 * Plays short scripts against a live GameSession and then reads the session's input devices and
 * bound actions to see what the lines did. Run plays one script to its end and requires exit code
 * 0. Device state stays in the session between calls, so a later Run in the same test starts with
 * the buttons and sticks the earlier one left. The theory at the end goes through RunnerResult
 * instead, because it checks the exit code and error text of a whole run.
 */
using System.Numerics;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Player;
using Lanternfall.Game.Tests.Fixtures;
using Lanternfall.Headless;

namespace Lanternfall.Game.Tests.Scenarios;

/// <summary>The runner's gamepad and mouse lines: they reach the engine's devices, and bad ones stop the run.</summary>
public sealed class PadAndMouseLineTests
{
    /// <summary>
    /// BeforeFrame is called ahead of each frame, so input lines take effect in the frame that
    /// follows them, and the loop ends when it returns false. A failure shows the driver's error
    /// text.
    /// </summary>
    private static void Run(GameSession session, string script)
    {
        var err = new StringWriter();
        var driver = new ScriptDriver(ScriptParser.Parse(script), null, TextWriter.Null, err, window: false);
        while (driver.BeforeFrame(session.Runtime))
            session.Runtime.RunFrame(HeadlessRunner.FrameTime);
        Assert.True(driver.ExitCode == 0, err.ToString());
    }

    [Fact]
    public void Pad_lines_press_the_bound_actions_through_one_virtual_gamepad()
    {
        using var session = new GameSession();
        var control = new PlayerinputControl(session.Runtime);
        var log = new List<string>();
        control.Gameplay.Jump.Started += _ => log.Add("jump");
        control.Gameplay.WalkButton.Performed += _ => log.Add("walk");
        control.Gameplay.WalkButton.Canceled += _ => log.Add("stop walking");
        control.Enable();

        // The trigger stays down for two frames, yet the log may hold only one walk entry, so
        // holding must not perform the action again.
        Run(session, "pad buttonSouth down\nframes 1\npad buttonSouth up\npad leftTrigger down\nframes 2\npad leftTrigger up\nframes 1\n");
        Assert.Equal(["jump", "walk", "stop walking"], log);

        Run(session, "pad stick -1 0.0\nframes 1\n");
        Assert.Equal(new Vector2(-1, 0), control.Gameplay.Move.ReadVector2());
        // The stick goes back to zero in the same script that presses the dpad, so the (0, 1) read
        // afterwards can only come from the dpad.
        Run(session, "pad dpad/up down\npad stick 0 0\nframes 1\n");
        Assert.Equal(new Vector2(0, 1), control.Gameplay.Move.ReadVector2());

        // Three scripts, each with a driver of its own, have sent pad lines by now; a single
        // gamepad shows that later drivers reuse the one already connected.
        var pad = Assert.Single(session.Runtime.Input.Gamepads);
        Assert.Equal(DeviceKind.Gamepad, pad.Kind);
        control.Dispose();
    }

    [Fact]
    public void The_kind_line_connects_the_pad_if_needed_and_switches_its_kind_both_ways()
    {
        using var session = new GameSession();
        Assert.Empty(session.Runtime.Input.Gamepads);
        Run(session, "pad kind dualshock\nframes 1\n");
        Assert.Equal(DeviceKind.DualShockGamepad, Assert.Single(session.Runtime.Input.Gamepads).Kind);
        Run(session, "pad kind generic\npad rightStick 0.5 -1\nframes 1\n");
        var pad = Assert.Single(session.Runtime.Input.Gamepads);
        Assert.Equal(DeviceKind.Gamepad, pad.Kind);
        // Right and down as written (y up), full deflection after the dead zone.
        var right = pad.Stick(PadStick.Right);
        // The length of (0.5, -1) is about 1.118, so the expected value is about (0.447, -0.894).
        Assert.Equal(Vector2.Normalize(new Vector2(0.5f, -1)), right);
        Assert.Equal(Vector2.Zero, pad.Stick(PadStick.Left));
    }

    [Fact]
    public void Mouse_lines_move_click_and_scroll_the_mouse()
    {
        using var session = new GameSession();
        var mouse = session.Runtime.Input.Mouse;
        Run(session, "mouse move 160 90.5\nmouse left down\nmouse scroll 0 -2\nmouse scroll 0 -1\nframes 1\n");
        Assert.Equal(new Vector2(160, 90.5f), mouse.Position);
        Assert.True(mouse.IsDown(PointerButton.Left));
        // Scroll lines ahead of the same frame add up: -2 and -1 give -3.
        Assert.Equal(new Vector2(0, -3), mouse.Scroll);

        Run(session, "mouse left up\nmouse right down\nframes 1\n");
        Assert.False(mouse.IsDown(PointerButton.Left));
        Assert.True(mouse.IsDown(PointerButton.Right));
        // This script has no scroll line, so zero shows that scroll lasts for one frame and does
        // not carry over.
        Assert.Equal(Vector2.Zero, mouse.Scroll);
    }

    [Theory]
    [InlineData("pad buttonSouth down\npad buttonSouth up\nmouse move 1 2\nmouse middle down\nmouse scroll 1.5 -1\nframes 1\n", 0)]
    [InlineData("pad buttonSouht down\n", 2)]
    [InlineData("pad buttonSouth press\n", 2)]
    [InlineData("pad buttonSouth\n", 2)]
    [InlineData("pad leftStick/up down\n", 2)] // a stick direction is set with a stick line, not pressed
    [InlineData("pad\n", 2)]
    [InlineData("pad stick 2 0\n", 2)]
    [InlineData("pad stick x 0\n", 2)]
    [InlineData("pad stick NaN 0\n", 2)]
    [InlineData("pad stick 0\n", 2)]
    [InlineData("pad kind xbox\n", 2)]
    [InlineData("pad kind\n", 2)]
    [InlineData("mouse\n", 2)]
    [InlineData("mouse move 1\n", 2)]
    [InlineData("mouse move 1 y\n", 2)]
    [InlineData("mouse wheel 1 2\n", 2)]
    [InlineData("mouse left click\n", 2)]
    [InlineData("mouse scroll Infinity 0\n", 2)]
    public void Bad_pad_and_mouse_lines_stop_the_run_with_the_line_named(string script, int expected)
    {
        var r = RunnerResult.Run("frames 1\n" + script);
        Assert.True(expected == r.ExitCode, $"exit {r.ExitCode}, expected {expected}\n{r.Err}");
        if (expected == 2)
            Assert.Contains($"script line 2: ", r.Err);
        // The message quotes the line without its newline. This works as a plain search because
        // each failing script is a single line.
        if (expected == 2)
            Assert.Contains(script.TrimEnd('\n'), r.Err);
    }
}
