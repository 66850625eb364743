using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Shakes the view on demand: each <see cref="EmitDefault"/> starts one short shake of the view that the
/// camera stage adds on top of where the camera is, without moving the camera's object. Shakes that overlap
/// add up. They run in scaled game time, so they stand still while the time scale is 0.
/// </summary>
public sealed class ImpulseSource : BehaviourComponent
{
    /// <summary>The default impulse: the view's first displacement, in world units (direction and size).</summary>
    public Vector2 defaultImpulse = new(0, -0.25f);

    /// <summary>Seconds of scaled game time the shake takes to fade to nothing.</summary>
    public float duration = 0.3f;

    /// <summary>Swings per second of the shake; 0 gives a single push that fades back.</summary>
    public float frequency = 12f;

    /// <summary>Starts one shake with the default impulse.</summary>
    public void EmitDefault() => Runtime.Cameras.Emit(defaultImpulse, duration, frequency);
}
