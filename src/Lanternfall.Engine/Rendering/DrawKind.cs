namespace Lanternfall.Engine.Rendering;

/// <summary>What a draw item draws.</summary>
public enum DrawKind
{
    /// <summary>A sprite's picture.</summary>
    Sprite,
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A line of text.</summary>
    Text,
}
