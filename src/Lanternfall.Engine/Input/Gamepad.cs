using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// A gamepad: two sticks, a d-pad, four face buttons, two shoulders, two analog triggers and the menu
/// buttons. Its kind comes from the name its driver reports: Sony pads are DualShock gamepads, every
/// other name (or none) a generic gamepad.
/// <para>Feeding: made by <see cref="InputDevices.ConnectGamepad"/>; then <see cref="SetButton"/>,
/// <see cref="SetTrigger"/> (0 to 1), <see cref="SetStick"/> (−1 to 1 per axis, y up), or
/// <see cref="TrySetByName"/> with a binding's control name; <see cref="InputDevices.DisconnectGamepad"/>
/// when it goes away. Stick values are raw: the dead zone is applied here.</para>
/// </summary>
public sealed class Gamepad : HardwareDevice
{
    /// <summary>Stick deflections below this count as rest.</summary>
    public const float StickDeadZone = 0.125f;

    /// <summary>Stick deflections beyond this count as full.</summary>
    public const float StickFullZone = 0.925f;

    /// <summary>Trigger travel below this counts as rest, so that a worn trigger's jitter makes no presses.</summary>
    public const float TriggerRest = 0.02f;

    private const int ButtonCount = 14;
    private const int LeftTriggerControl = 14, RightTriggerControl = 15;
    private const int LeftStickControl = 16, RightStickControl = 17, DpadControl = 18;
    private const int LeftStickUp = 19, RightStickUp = 23;

    private static readonly string[] DualShockNameParts =
        ["dualshock", "dualsense", "playstation", "sony", "ps3", "ps4", "ps5", "wireless controller"];

    internal static readonly ControlTable PadTable = new([
        ("buttonSouth", true), ("buttonEast", true), ("buttonWest", true), ("buttonNorth", true),
        ("leftShoulder", true), ("rightShoulder", true), ("start", true), ("select", true),
        ("leftStickPress", true), ("rightStickPress", true),
        ("dpad/up", true), ("dpad/down", true), ("dpad/left", true), ("dpad/right", true),
        ("leftTrigger", true), ("rightTrigger", true),
        ("leftStick", false), ("rightStick", false), ("dpad", false),
        ("leftStick/up", true), ("leftStick/down", true), ("leftStick/left", true), ("leftStick/right", true),
        ("rightStick/up", true), ("rightStick/down", true), ("rightStick/left", true), ("rightStick/right", true),
    ]);

    private readonly LatchedButtons buttons = new(ButtonCount);
    private readonly float[] triggers = new float[2];
    private readonly float[] latchedTriggers = new float[2];
    private readonly Vector2[] sticks = new Vector2[2];
    private readonly Vector2[] latchedSticks = new Vector2[2];

    internal Gamepad(string? name)
    {
        Name = string.IsNullOrWhiteSpace(name) ? "Gamepad" : name;
        IsDualShock = IsDualShockName(Name);
    }

    /// <summary>Whether this pad is a DualShock gamepad; set from the name, and settable by a script.</summary>
    public bool IsDualShock { get; set; }

    /// <inheritdoc />
    public override DeviceKind Kind => IsDualShock ? DeviceKind.DualShockGamepad : DeviceKind.Gamepad;

    /// <summary>Whether a driver name belongs to a Sony pad.</summary>
    public static bool IsDualShockName(string? name)
    {
        // Sony pads over Bluetooth are plainly "Wireless Controller"; Xbox pads say so too, with their brand.
        if (string.IsNullOrEmpty(name) || name.Contains("xbox", StringComparison.OrdinalIgnoreCase))
            return false;
        foreach (var part in DualShockNameParts)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>Reports a button going down or up.</summary>
    public void SetButton(PadButton button, bool isDown)
    {
        if ((uint)button < ButtonCount)
            buttons.Set((int)button, isDown);
    }

    /// <summary>Reports a trigger's travel, 0 (rest) to 1 (full); other values are clamped.</summary>
    public void SetTrigger(PadTrigger trigger, float value) => triggers[(int)trigger & 1] = Clamp(value, 0, 1);

    /// <summary>Reports a stick's raw deflection, each axis −1 to 1 with y up; other values are clamped.</summary>
    public void SetStick(PadStick stick, float x, float y) =>
        sticks[(int)stick & 1] = new Vector2(Clamp(x, -1, 1), Clamp(y, -1, 1));

    /// <summary>
    /// Presses or releases a button, d-pad direction or trigger (fully) named as bindings name it
    /// ("buttonSouth", "dpad/up", "leftTrigger"); false if the name is none of those.
    /// </summary>
    public bool TrySetByName(string controlName, bool isDown)
    {
        if (!PadTable.TryFind(controlName, out int index))
            return false;
        if (index < ButtonCount)
            buttons.Set(index, isDown);
        else if (index == LeftTriggerControl || index == RightTriggerControl)
            triggers[index - LeftTriggerControl] = isDown ? 1 : 0;
        else
            return false;
        return true;
    }

    /// <summary>Whether the button is down this frame.</summary>
    public bool IsDown(PadButton button) => (uint)button < ButtonCount && buttons.IsDown((int)button);

    /// <summary>A stick's deflection this frame, after the dead zone.</summary>
    public Vector2 Stick(PadStick stick) => ApplyDeadZone(latchedSticks[(int)stick & 1]);

    /// <summary>A trigger's travel this frame.</summary>
    public float Trigger(PadTrigger trigger) => latchedTriggers[(int)trigger & 1];

    internal void Disconnect()
    {
        IsPresent = false;
        buttons.ReleaseAll();
        buttons.Latch();
        Array.Clear(triggers);
        Array.Clear(latchedTriggers);
        Array.Clear(sticks);
        Array.Clear(latchedSticks);
    }

    internal override ControlTable Table => PadTable;

    internal override Vector2 Read(int index)
    {
        if (!IsPresent)
            return Vector2.Zero;
        if (index < ButtonCount)
            return buttons.IsDown(index) ? Vector2.UnitX : Vector2.Zero;
        switch (index)
        {
            case LeftTriggerControl:
            case RightTriggerControl:
                float travel = latchedTriggers[index - LeftTriggerControl];
                return new Vector2(travel < TriggerRest ? 0 : travel, 0);
            case LeftStickControl:
            case RightStickControl:
                return ApplyDeadZone(latchedSticks[index - LeftStickControl]);
            case DpadControl:
                return DpadVector();
        }
        int stick = index >= RightStickUp ? 1 : 0;
        var v = ApplyDeadZone(latchedSticks[stick]);
        float along = (index - (stick == 0 ? LeftStickUp : RightStickUp)) switch
        {
            0 => v.Y,
            1 => -v.Y,
            2 => -v.X,
            _ => v.X,
        };
        return new Vector2(MathF.Max(0, along), 0);
    }

    internal override void Latch()
    {
        buttons.Latch();
        latchedTriggers[0] = triggers[0];
        latchedTriggers[1] = triggers[1];
        latchedSticks[0] = sticks[0];
        latchedSticks[1] = sticks[1];
    }

    private Vector2 DpadVector()
    {
        float x = (buttons.IsDown((int)PadButton.DpadRight) ? 1 : 0) - (buttons.IsDown((int)PadButton.DpadLeft) ? 1 : 0);
        float y = (buttons.IsDown((int)PadButton.DpadUp) ? 1 : 0) - (buttons.IsDown((int)PadButton.DpadDown) ? 1 : 0);
        return DirectionVector.Of(x, y);
    }

    private static Vector2 ApplyDeadZone(Vector2 raw)
    {
        float length = raw.Length();
        if (length < StickDeadZone)
            return Vector2.Zero;
        float scaled = MathF.Min(1, (length - StickDeadZone) / (StickFullZone - StickDeadZone));
        return raw * (scaled / length);
    }

    private static float Clamp(float value, float min, float max) =>
        float.IsNaN(value) ? 0 : Math.Clamp(value, min, max);
}
