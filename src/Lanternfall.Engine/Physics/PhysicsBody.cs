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
    [ContentField("kind")]
    private BodyKind kindValue;

    /// <summary>Dynamic, kinematic or static.</summary>
    public BodyKind kind
    {
        get => kindValue;
        set => Take(ref kindValue, value);
    }

    [ContentField("mass")]
    private float massValue = 1;

    /// <summary>Mass in kilograms, spread over its solid shapes.</summary>
    public float mass
    {
        get => massValue;
        set => Take(ref massValue, value);
    }

    [ContentField("gravityScale")]
    private float gravityScaleValue = 1;

    /// <summary>Multiplies the world's gravity for this body; 0 lets it float.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set => Take(ref gravityScaleValue, value);
    }

    [ContentField("drag")]
    private float dragValue;

    /// <summary>Slows the body's travel over time (linear damping per second).</summary>
    public float drag
    {
        get => dragValue;
        set => Take(ref dragValue, value);
    }

    [ContentField("angularDrag")]
    private float angularDragValue = 0.05f;

    /// <summary>Slows the body's turning over time.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set => Take(ref angularDragValue, value);
    }

    [ContentField("freezeRotation")]
    private bool freezeRotationValue;

    /// <summary>Keeps the body from turning.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set => Take(ref freezeRotationValue, value);
    }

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
    // Whether the library's body was awake when the step began.
    internal bool AwakeAtStart;
    internal Vector2 StepFrom;
    // In the world's list of bodies it looks over each step (awake ones and stirred ones).
    internal bool Active;
    // Awake when the last step ended.
    internal bool WasAwake;
    // Some of the library's contacts of this body may be on the world's shelf (asleep on both sides).
    internal bool HasShelved;
    // A field was set since the library's body was last given them.
    internal bool FieldsChanged = true;
    internal (BodyKind Kind, float Mass, float Drag, float AngularDrag, bool Freeze, float GravityScale) Applied;

    /// <summary>Travel speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => Aether?.LinearVelocity.ToEngine() ?? Vector2.Zero;
        set
        {
            if (Aether is null)
                return;
            Aether.LinearVelocity = value.ToAether();
            Stir();
        }
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularVelocity
    {
        get => Aether is null ? 0 : Aether.AngularVelocity * (180f / MathF.PI);
        set
        {
            if (Aether is null)
                return;
            Aether.AngularVelocity = value * (MathF.PI / 180f);
            Stir();
        }
    }

    /// <summary>
    /// True while the body rests: it has been still for a while, so the physics step passes it by until
    /// something wakes it (a velocity or an impulse, a contact with something that moves, a move by code, a
    /// change of its shapes, layer, kind, mass or gravity scale). Queries find it all the same.
    /// </summary>
    public bool IsSleeping => Aether is { Awake: false };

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

    /// <summary>Whether a body that carries <paramref name="placement"/> may have a draw lag (it moved in its last step).</summary>
    internal static bool MayDrawBetweenSteps(Placement placement)
    {
        for (var p = placement; p is not null; p = p.Parent)
            if (p.Body is { Aether: not null } body && body.kind != BodyKind.Static && body.StepFrom != body.SyncedPosition)
                return true;
        return false;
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
        if (Aether is null || kind != BodyKind.Dynamic)
            return;
        Aether.ApplyLinearImpulse(impulse.ToAether());
        Stir();
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, travelling there so that it
    /// still meets what lies in the way; its velocity afterwards is what it was before the move.
    /// </summary>
    public void MoveTo(Vector2 position)
    {
        HasMove = true;
        MoveTarget = position;
        Stir();
    }

    private void Take<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        FieldsChanged = true;
        Stir();
    }

    // The next step looks this body over, asleep or not: something changed that it must take up.
    private void Stir()
    {
        if (Aether is not null)
            Runtime.Physics.Stir(this);
    }

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Physics.AddBody(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Physics.RemoveBody(this);
}
