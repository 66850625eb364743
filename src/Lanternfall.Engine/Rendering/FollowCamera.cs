using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Moves its object (the camera, beside its <see cref="ViewCamera"/>) after the <see cref="target"/>, last in
/// the frame step, once everything else has moved. A <see cref="Confiner"/> on the same object keeps the view
/// inside its area. Only x and y follow; the object's z stays. With no target (or a destroyed one) the camera
/// stays where it is, still confined.
/// <para>The camera jumps straight to its place when it is enabled and whenever the confiner's area changes,
/// so that a new location is not swept across.</para>
/// </summary>
public sealed class FollowCamera : BehaviourComponent
{
    /// <summary>What the view follows, or null.</summary>
    public Placement? target;

    /// <summary>Where the view centre sits relative to the target, in world units.</summary>
    public Vector2 offset;

    /// <summary>
    /// Seconds of scaled game time in which the view closes about two thirds of its distance to the target;
    /// 0 keeps it exactly on the target.
    /// </summary>
    public float smoothing;

    private bool jumpNext = true;
    private int seenGeneration;

    /// <summary>Puts the view at its place at once, without smoothing.</summary>
    public void SnapToTarget() => Advance(0, jump: true);

    /// <inheritdoc />
    protected internal override void WhenEnabled()
    {
        jumpNext = true;
        Runtime.Cameras.Add(this);
    }

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Cameras.Remove(this);

    internal void Advance(float frameTime, bool jump = false)
    {
        var here = Placement.Position;
        var current = new Vector2(here.X, here.Y);
        var goal = current;
        if (target is { } t && !t.Object.IsDestroyed)
        {
            // The view follows the target where it is drawn, so that it moves as smoothly as the picture.
            var p = PhysicsBody.DrawPosition(t, Runtime.Clock.StepFraction);
            goal = new Vector2(p.X, p.Y) + offset;
        }
        var confiner = Object.GetComponent<Confiner>();
        if (confiner is { IsActiveAndEnabled: true })
        {
            goal = confiner.Confine(goal);
            if (confiner.Generation != seenGeneration)
            {
                seenGeneration = confiner.Generation;
                jump = true;
            }
        }
        jump |= jumpNext;
        jumpNext = false;
        Vector2 next;
        if (jump || smoothing <= 0)
            next = goal;
        else
            // Both ends lie inside the (convex) area, so every step between them does too.
            next = Vector2.Lerp(current, goal, 1f - MathF.Exp(-frameTime / smoothing));
        Placement.Position = new Vector3(next, here.Z);
    }
}
