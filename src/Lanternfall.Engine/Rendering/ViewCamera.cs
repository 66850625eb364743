using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>The view into the world: the picture is centred on this object's position plus the shake <see cref="Offset"/>.</summary>
public sealed class ViewCamera : BehaviourComponent
{
    /// <summary>The colour behind everything.</summary>
    public Color background = Color.Black;

    /// <summary>The shake added to the view without moving the object; the camera stage sets it.</summary>
    public Vector2 Offset { get; internal set; }

    /// <summary>Where the picture is centred: the object's position plus the shake.</summary>
    public Vector3 ViewPosition => Placement.Position + new Vector3(Offset, 0);

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Rendering.Camera ??= this;

    /// <inheritdoc />
    protected internal override void WhenDisabled()
    {
        Offset = Vector2.Zero;
        if (Runtime.Rendering.Camera == this)
            Runtime.Rendering.Camera = null;
    }
}
