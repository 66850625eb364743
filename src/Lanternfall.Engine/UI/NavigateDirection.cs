namespace Lanternfall.Engine.UI;

/// <summary>A step of selection navigation, in screen terms.</summary>
public enum NavigateDirection
{
    /// <summary>No step.</summary>
    None,

    /// <summary>Towards the top of the picture.</summary>
    Up,

    /// <summary>Towards the bottom of the picture.</summary>
    Down,

    /// <summary>Towards the left edge.</summary>
    Left,

    /// <summary>Towards the right edge.</summary>
    Right,
}
