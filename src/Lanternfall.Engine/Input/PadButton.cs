namespace Lanternfall.Engine.Input;

/// <summary>The digital buttons of a gamepad, by position (south is the bottom face button).</summary>
public enum PadButton
{
    /// <summary>The bottom face button ("buttonSouth": A, cross).</summary>
    South,

    /// <summary>The right face button ("buttonEast": B, circle).</summary>
    East,

    /// <summary>The left face button ("buttonWest": X, square).</summary>
    West,

    /// <summary>The top face button ("buttonNorth": Y, triangle).</summary>
    North,

    /// <summary>The left shoulder button ("leftShoulder").</summary>
    LeftShoulder,

    /// <summary>The right shoulder button ("rightShoulder").</summary>
    RightShoulder,

    /// <summary>The start or options button ("start").</summary>
    Start,

    /// <summary>The select or share button ("select").</summary>
    Select,

    /// <summary>The left stick pressed in ("leftStickPress").</summary>
    LeftStickPress,

    /// <summary>The right stick pressed in ("rightStickPress").</summary>
    RightStickPress,

    /// <summary>D-pad up ("dpad/up").</summary>
    DpadUp,

    /// <summary>D-pad down ("dpad/down").</summary>
    DpadDown,

    /// <summary>D-pad left ("dpad/left").</summary>
    DpadLeft,

    /// <summary>D-pad right ("dpad/right").</summary>
    DpadRight,
}
