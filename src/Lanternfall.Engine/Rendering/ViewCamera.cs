using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>The view into the world: the picture is centred on this object's position.</summary>
public sealed class ViewCamera : BehaviourComponent
{
    /// <summary>The colour behind everything.</summary>
    public Color background = Color.Black;

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Rendering.Camera ??= this;

    /// <inheritdoc />
    protected internal override void WhenDisabled()
    {
        if (Runtime.Rendering.Camera == this)
            Runtime.Rendering.Camera = null;
    }
}
