namespace Lanternfall.Engine.Input;

/// <summary>The mouse buttons.</summary>
public enum PointerButton
{
    /// <summary>The left button.</summary>
    Left,

    /// <summary>The right button.</summary>
    Right,

    /// <summary>The middle button (the wheel pressed).</summary>
    Middle,
}
