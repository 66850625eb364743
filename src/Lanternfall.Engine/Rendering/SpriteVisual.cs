using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>Draws a sprite at its object's position in the world while enabled.</summary>
public sealed class SpriteVisual : BehaviourComponent
{
    /// <summary>The sprite shown; none draws nothing.</summary>
    public Sprite? sprite;

    /// <summary>Multiplies the sprite's colours.</summary>
    public Color color = Color.White;

    /// <summary>Higher draws over lower.</summary>
    public int sortingOrder;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool flipX;

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Rendering.Remove(this);
}
