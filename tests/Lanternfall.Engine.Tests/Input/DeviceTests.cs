/*
 * Covers the devices beneath the actions: how a gamepad gets its kind, what plugging, unplugging
 * and absence do to bindings, and how raw reports become per-frame state. Some tests go through a
 * full runtime and watch an action's phases, while others use the bare device objects. Reports
 * made between frames are read back after a frame has begun, so the order of set, frame and assert
 * matters throughout.
 */
using System.Numerics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

public sealed class DeviceTests
{
    /// <summary>
    /// Letter case and a trademark sign in the middle do not hide a DualShock name. The bare
    /// "Wireless Controller" counts as a DualShock, yet "Xbox Wireless Controller" does not, so
    /// looking for that phrase anywhere in the name would be wrong. Null, empty or odd names fall
    /// back to the general kind and still leave the pad with a non-empty name.
    /// </summary>
    [Theory]
    [InlineData("DualShock 4", DeviceKind.DualShockGamepad)]
    [InlineData("DUALSHOCK®3", DeviceKind.DualShockGamepad)]
    [InlineData("DualSense Wireless Controller", DeviceKind.DualShockGamepad)]
    [InlineData("PS4 Controller", DeviceKind.DualShockGamepad)]
    [InlineData("Xbox Series Controller", DeviceKind.Gamepad)]
    [InlineData("Wireless Controller", DeviceKind.DualShockGamepad)]
    [InlineData("Xbox Wireless Controller", DeviceKind.Gamepad)]
    [InlineData("8BitDo SN30 Pro", DeviceKind.Gamepad)]
    [InlineData("", DeviceKind.Gamepad)]
    [InlineData(null, DeviceKind.Gamepad)]
    [InlineData("\0\u00ff weird", DeviceKind.Gamepad)]
    public void A_gamepad_kind_comes_from_its_name(string? name, DeviceKind kind)
    {
        var pad = new InputDevices().ConnectGamepad(name);
        Assert.Equal(kind, pad.Kind);
        Assert.False(string.IsNullOrEmpty(pad.Name));
    }

    [Fact]
    public void Unplugging_a_pad_with_a_button_held_cancels_the_press()
    {
        using var t = new InputTestRuntime();
        var jump = new PhaseLog(t.LoadEnabled().FindAction("Jump")!);
        var pad = t.Devices.ConnectGamepad("who knows");
        pad.SetButton(PadButton.South, true);
        t.Frame();
        t.Devices.DisconnectGamepad(pad);
        // Disconnecting twice must do no harm, and the button set on the pad afterwards must not
        // reach the action. A second "started" in the log would show that it had.
        t.Devices.DisconnectGamepad(pad);
        pad.SetButton(PadButton.South, true);
        t.Frame();
        Assert.Equal(["started", "performed", "canceled"], jump.Take());
        Assert.Empty(t.Devices.Gamepads);
    }

    [Fact]
    public void Every_connected_pad_drives_the_bindings()
    {
        using var t = new InputTestRuntime();
        var move = t.LoadEnabled().FindAction("Move")!;
        t.Devices.ConnectGamepad("one");
        var two = t.Devices.ConnectGamepad("two");
        // The first pad stays at rest, so the value can only come from the second; reading just
        // the first pad would give zero here.
        two.SetStick(PadStick.Left, 0, -1);
        t.Frame();
        Assert.Equal(new Vector2(0, -1), move.ReadVector2());
        Assert.Same(two, move.ActiveControl!.Device);
    }

    [Fact]
    public void Bindings_to_absent_devices_are_idle()
    {
        using var t = new InputTestRuntime();
        var set = t.LoadEnabled();
        var click = new PhaseLog(set.FindAction("Click")!);
        // The touch is recorded while the screen is absent and drives nothing. Once the screen is
        // present, the same touch takes effect without being set again.
        t.Devices.TouchScreen.SetTouch(3, 100, 50);
        t.Frame();
        Assert.Empty(click.Take());

        t.Devices.TouchScreen.IsPresent = true;
        t.Frame();
        // Click is a pass-through action, so a press reports "performed" with no "started" before
        // it.
        Assert.Equal(["performed"], click.Take());
        Assert.Equal(new Vector2(100, 50), set.FindAction("Point")!.ReadVector2());
        Assert.Equal("touch3/press", set.FindAction("Click")!.ActiveControl!.Name);

        // "Use" has XR and joystick bindings beside its key; they never press.
        t.Frame(3);
        // Waiting means enabled and idle, so bindings to devices that are not there leave the
        // action usable rather than switched off.
        Assert.Equal(ActionPhase.Waiting, set.FindAction("Use")!.Phase);
    }

    [Fact]
    public void A_key_tapped_between_frames_went_down_for_exactly_one_frame()
    {
        using var t = new InputTestRuntime();
        t.Keyboard.Press(Key.B);
        t.Keyboard.Release(Key.B);
        t.Frame();
        // The tuples read went down, is down, went up. The tap is spread over frames: frame one
        // shows the press, frame two the release and frame three neither, so a tap shorter than a
        // frame is still seen.
        Assert.Equal((true, true, false), (t.Keyboard.WentDown(Key.B), t.Keyboard.IsDown(Key.B), t.Keyboard.WentUp(Key.B)));
        t.Frame();
        Assert.Equal((false, false, true), (t.Keyboard.WentDown(Key.B), t.Keyboard.IsDown(Key.B), t.Keyboard.WentUp(Key.B)));
        t.Frame();
        Assert.Equal((false, false, false), (t.Keyboard.WentDown(Key.B), t.Keyboard.IsDown(Key.B), t.Keyboard.WentUp(Key.B)));
    }

    [Fact]
    public void An_absent_keyboard_drives_nothing()
    {
        using var t = new InputTestRuntime();
        var jump = new PhaseLog(t.LoadEnabled().FindAction("Jump")!);
        // Presence is switched off before the press, so the action has no earlier state to cancel
        // and the log must stay empty.
        t.Keyboard.IsPresent = false;
        t.Keyboard.Press(Key.Space);
        t.Frame();
        Assert.Empty(jump.Take());
    }

    [Fact]
    public void Gamepad_values_out_of_range_are_clamped()
    {
        var devices = new InputDevices();
        var pad = devices.ConnectGamepad("x");
        // NaN becomes 0 and 7 becomes 1 on the stick; the trigger's -3 becomes 0.
        pad.SetStick(PadStick.Right, float.NaN, 7);
        pad.SetTrigger(PadTrigger.Right, -3);
        Assert.True(pad.TrySetByName("dpad/up", true));
        // A trigger set by name with true goes to full travel, 1. A stick has no on or off state,
        // so its name is refused just like an unknown one, by returning false rather than
        // throwing.
        Assert.True(pad.TrySetByName("leftTrigger", true));
        Assert.False(pad.TrySetByName("leftStick", true));
        Assert.False(pad.TrySetByName("nothing", true));
        // There is no runtime here to begin a frame, so the test does it by hand before reading
        // the state.
        devices.BeginFrame();
        Assert.Equal(new Vector2(0, 1), pad.Stick(PadStick.Right));
        Assert.Equal((0f, 1f), (pad.Trigger(PadTrigger.Right), pad.Trigger(PadTrigger.Left)));
        Assert.True(pad.IsDown(PadButton.DpadUp));
    }
}
