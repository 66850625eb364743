using System.Numerics;
using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and queries: the base of the capsule, box, polygon, edge, chain and
/// tile-grid shapes. It belongs to the <see cref="PhysicsBody"/> on its own object, or else to the nearest
/// one among its ancestors (the shape then moves with that body); with no body at all it stands still where
/// its object is, following the object when the object is moved.
/// <para>Its geometry is in its object's local space: the object's scale (a negative x mirrors it) and the
/// place relative to its body apply. Changes to the fields take effect before the next physics step. A trigger
/// makes no physical contact: the behaviours of both objects are told when a contact with it begins, lasts
/// and ends (see <see cref="BehaviourComponent"/>).</para>
/// </summary>
public abstract class BodyShape : BehaviourComponent
{
    [ContentField("isTrigger")]
    private bool isTriggerValue;

    /// <summary>A trigger is passed through and reports its contacts instead.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set => Take(ref isTriggerValue, value);
    }

    [ContentField("material")]
    private SurfaceMaterial? materialValue;

    /// <summary>Friction and bounciness; none gives the world's default (friction 0.4, no bounce).</summary>
    public SurfaceMaterial? material
    {
        get => materialValue;
        set => Take(ref materialValue, value);
    }

    internal readonly List<Fixture> Fixtures = [];
    // How many parts its fixtures make (a chain has one per edge), as counted for its layer.
    internal int BuiltParts;
    internal Body? AttachedTo;
    internal PhysicsBody? Host;
    internal int HostedSlot;
    // The chain stamp and the world's body epoch when the shape was last placed on its body.
    internal long PlacedChain = -1;
    internal int PlacedEpoch = -1;
    internal nkast.Aether.Physics2D.Common.Vector2 PlacedBodyPosition;
    internal float PlacedBodyAngle;
    internal bool Carried;
    /// <summary>The first of the trigger contacts this shape is in now (they are linked through each other).</summary>
    internal TriggerPair? FirstPair;
    internal Body? OwnAnchor;
    // The shared stand-in it is on while code has not moved it, and where it stood when it joined.
    internal AnchorBlock? Block;
    internal (Vector2 Position, float Angle) BlockPose;
    // The stand-in glides during this step to where code put the shape.
    internal bool AnchorGliding;
    internal Vector2 AnchorTarget;
    internal Matrix3x2 BuiltFrame;
    internal int BuiltLayer = -1;
    internal bool BuiltTrigger;
    internal float AppliedFriction = float.NaN;
    internal float AppliedBounciness = float.NaN;
    internal bool InWorld;
    // In the world's list of shapes to look over before the next step.
    internal bool Stirred;
    // Where the world's layer index keeps it (-1: not kept).
    internal int IndexedLayer = -1;
    internal int IndexedSlot;

    /// <summary>How many times the library shapes were made, for tests and tools.</summary>
    internal int Builds;
    private bool forcedRebuild;

    /// <summary>The body this shape moves with, or null when it stands on its own.</summary>
    public PhysicsBody? Body => Host;

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public AxisBox Bounds
    {
        get
        {
            var local = LocalBounds();
            if (local.IsEmpty)
                return new AxisBox(Placement.Position.Flat(), Placement.Position.Flat());
            var m = Placement.WorldMatrix;
            var box = AxisBox.Empty;
            box = box.Including(ToWorld(new Vector2(local.Min.X, local.Min.Y), m));
            box = box.Including(ToWorld(new Vector2(local.Max.X, local.Min.Y), m));
            box = box.Including(ToWorld(new Vector2(local.Min.X, local.Max.Y), m));
            box = box.Including(ToWorld(new Vector2(local.Max.X, local.Max.Y), m));
            return box;
        }
    }

    /// <summary>Rebuilds the shape before the next step; call it after changing a list of points in place.</summary>
    public void MarkChanged()
    {
        forcedRebuild = true;
        Stir();
    }

    /// <summary>Sets a field of the shape; a new value is taken up before the next step.</summary>
    private protected void Take<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Stir();
    }

    // The next step looks this shape over: one of its fields changed.
    private void Stir()
    {
        if (InWorld)
            Runtime.Physics.Stir(this);
    }

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Physics.AddShape(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Physics.RemoveShape(this);

    /// <summary>The box around the geometry in the object's local space.</summary>
    protected abstract AxisBox LocalBounds();

    /// <summary>Makes the library shapes for the geometry seen through <paramref name="frame"/> (local space to the body's space).</summary>
    internal abstract void MakeShapes(in Matrix3x2 frame, List<AetherShape> into);

    /// <summary>
    /// True when mirroring the shape's object space in x leaves its geometry as it was (a shape centred on the
    /// object's vertical axis), so that a character turning round keeps the shape it has instead of rebuilding it.
    /// </summary>
    internal virtual bool MirrorsToItself => false;

    /// <summary>True when the fields differ from those of the last build.</summary>
    internal abstract bool GeometryChanged();

    /// <summary>Remembers the fields of this build.</summary>
    internal abstract void KeepGeometry();

    internal bool TakeForcedRebuild()
    {
        bool was = forcedRebuild;
        forcedRebuild = false;
        return was;
    }

    private static Vector2 ToWorld(Vector2 p, Matrix4x4 m) => Vector3.Transform(new Vector3(p, 0), m).Flat();

    /// <summary>True when the frame turns the shape inside out (one axis mirrored), so that windings must flip.</summary>
    internal static bool Mirrors(in Matrix3x2 frame) => frame.GetDeterminant() < 0;

    /// <summary>The lengths of the frame's axes: how much it stretches x and y.</summary>
    internal static Vector2 Stretch(in Matrix3x2 frame) =>
        new(new Vector2(frame.M11, frame.M12).Length(), new Vector2(frame.M21, frame.M22).Length());
}
