namespace Lanternfall.Engine.Input;

/// <summary>The two sticks of a gamepad.</summary>
public enum PadStick
{
    /// <summary>The left stick ("leftStick").</summary>
    Left,

    /// <summary>The right stick ("rightStick").</summary>
    Right,
}
