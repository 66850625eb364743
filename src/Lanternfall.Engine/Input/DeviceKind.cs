namespace Lanternfall.Engine.Input;

/// <summary>What kind of device a control belongs to.</summary>
public enum DeviceKind
{
    /// <summary>A keyboard.</summary>
    Keyboard,

    /// <summary>A mouse.</summary>
    Mouse,

    /// <summary>A gamepad of no kind the input layer recognises.</summary>
    Gamepad,

    /// <summary>A Sony DualShock or DualSense gamepad, recognised from its name.</summary>
    DualShockGamepad,

    /// <summary>A touch screen.</summary>
    TouchScreen,

    /// <summary>A flight-stick style joystick; never present on this platform.</summary>
    Joystick,

    /// <summary>A pen tablet; never present on this platform.</summary>
    Pen,

    /// <summary>A tracked XR controller; never present on this platform.</summary>
    XRController,
}
