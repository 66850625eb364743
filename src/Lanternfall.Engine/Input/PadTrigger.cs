namespace Lanternfall.Engine.Input;

/// <summary>The two analog triggers of a gamepad.</summary>
public enum PadTrigger
{
    /// <summary>The left trigger ("leftTrigger").</summary>
    Left,

    /// <summary>The right trigger ("rightTrigger").</summary>
    Right,
}
