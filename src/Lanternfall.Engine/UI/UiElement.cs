using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A widget drawn in screen space over the world, in picture pixels from the top left. Higher
/// <see cref="order"/> draws over lower.
/// </summary>
public abstract class UiElement : BehaviourComponent
{
    /// <summary>Top-left corner in picture pixels.</summary>
    public Vector2 position;

    /// <summary>Size in picture pixels.</summary>
    public Vector2 size = new(32, 16);

    /// <summary>Covers the whole picture, whatever position and size say.</summary>
    public bool fullScreen;

    /// <summary>Drawing order among widgets.</summary>
    public int order;

    /// <summary>The rectangle the widget covers now.</summary>
    public (float X, float Y, float W, float H) Rect =>
        fullScreen ? (0, 0, RenderSettings.VirtualWidth, RenderSettings.VirtualHeight) : (position.X, position.Y, size.X, size.Y);

    /// <summary>Adds what the widget draws.</summary>
    protected internal abstract void AddDrawItems(List<DrawItem> into);

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Rendering.Remove(this);
}
