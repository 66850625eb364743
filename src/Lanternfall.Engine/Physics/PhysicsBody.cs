using System.Numerics;
using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A 2D body: makes its object move by physics. The shapes of its object and of its descendants without a
/// body of their own move with it. A dynamic body writes its position (and, unless its rotation is frozen,
/// its angle) to the object's placement after each step; moving the object's placement by other means moves
/// the body there before the next step.
/// </summary>
public sealed class PhysicsBody : BehaviourComponent
{
    /// <summary>Dynamic, kinematic or static.</summary>
    public BodyKind kind;

    /// <summary>Mass in kilograms, spread over its solid shapes.</summary>
    public float mass = 1;

    /// <summary>Multiplies the world's gravity for this body; 0 lets it float.</summary>
    public float gravityScale = 1;

    /// <summary>Slows the body's travel over time (linear damping per second).</summary>
    public float drag;

    /// <summary>Slows the body's turning over time.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Keeps the body from turning.</summary>
    public bool freezeRotation;

    internal Body? Aether;
    /// <summary>The shapes built onto this body, in no order.</summary>
    internal readonly List<BodyShape> Hosted = [];
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;
    // The chain stamp of the object's placement when the body and the object last agreed.
    internal long SyncedChain = -1;
    internal bool MassDirty;
    // The box around the solid shapes in the body's frame, turned by SolidBoxAngle; stale once the shapes change.
    internal nkast.Aether.Physics2D.Collision.AABB SolidBox;
    internal float SolidBoxAngle;
    internal bool HasSolidBox;
    internal bool SolidBoxStale = true;
    internal bool HasMove;
    internal Vector2 MoveTarget;
    internal nkast.Aether.Physics2D.Common.Vector2 VelocityBeforeMove;
    // The move was code placing the object, not a move request.
    internal bool MoveByPlacement;
    internal Vector2 CutVelocity;
    internal bool CheckInside;
    internal Vector2 StepFrom;
    internal (BodyKind Kind, float Mass, float Drag, float AngularDrag, bool Freeze) Applied;

    /// <summary>Travel speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => Aether?.LinearVelocity.ToEngine() ?? Vector2.Zero;
        set
        {
            if (Aether is not null)
                Aether.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularVelocity
    {
        get => Aether is null ? 0 : Aether.AngularVelocity * (180f / MathF.PI);
        set
        {
            if (Aether is not null)
                Aether.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>Where the body is in the physics world (its object's position as of the last step).</summary>
    public Vector2 Position => Aether?.Position.ToEngine() ?? Placement.Position.Flat();

    /// <summary>
    /// How far behind <see cref="Position"/> the body is drawn, <paramref name="stepFraction"/> of the way from
    /// its position before the last step to its position after it (see <see cref="GameClock.StepFraction"/>).
    /// Zero for a body that does not move by physics, and for one that code has moved since the step.
    /// </summary>
    public Vector2 DrawLag(float stepFraction)
    {
        if (Aether is null || kind == BodyKind.Static || Placement.Position.Flat() != SyncedPosition)
            return Vector2.Zero;
        return (StepFrom - SyncedPosition) * (1 - stepFraction);
    }

    /// <summary>Where a placement is drawn: its position, less the draw lag of every body that carries it.</summary>
    public static Vector3 DrawPosition(Placement placement, float stepFraction)
    {
        var lag = Vector2.Zero;
        for (var p = placement; p is not null; p = p.Parent)
            if (p.Body is { } body)
                lag += body.DrawLag(stepFraction);
        return placement.Position + new Vector3(lag, 0);
    }

    /// <summary>Changes the momentum at once by <paramref name="impulse"/> (mass times velocity), at the body's centre of mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Aether is not null && kind == BodyKind.Dynamic)
            Aether.ApplyLinearImpulse(impulse.ToAether());
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, travelling there so that it
    /// still meets what lies in the way; its velocity afterwards is what it was before the move.
    /// </summary>
    public void MoveTo(Vector2 position)
    {
        HasMove = true;
        MoveTarget = position;
    }

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Physics.AddBody(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Physics.RemoveBody(this);
}
