using System.Numerics;

namespace Lanternfall.Engine.Core;

/// <summary>
/// Where a scene object is: local position, rotation (angles in degrees about x, y and z) and scale
/// relative to its parent, and the world values derived from them. Every scene object has one.
/// </summary>
public sealed class Placement
{
    // Stamps of changes, shared by all placements: each change takes a number larger than any taken before.
    private static long lastStamp;

    private readonly List<Placement> children = [];
    private Vector3 localEuler;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;

    internal Placement(SceneObject owner) => Object = owner;

    // The worlds told of changes, kept here once known: the object is seldom in the cache when physics moves it.
    private Physics.PhysicsWorld? physics;
    private Rendering.RenderWorld? rendering;

    /// <summary>The physics body in the world that moves this placement, if any (its drawing is interpolated).</summary>
    internal Physics.PhysicsBody? Body;

    /// <summary>The object this placement belongs to.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent placement, or null for a root object.</summary>
    public Placement? Parent { get; private set; }

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Placement> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // The same value again is no change: physics and queries keep what they made from it.
            if (value == localPosition)
                return;
            localPosition = value;
            Touch();
        }
    }

    /// <summary>Scale relative to the parent; the sign of x is the facing of a character.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale)
                return;
            localScale = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent, as angles in degrees about x, y and z.</summary>
    public Vector3 LocalAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            localRotation = FromAngles(value);
            Touch();
        }
    }

    /// <summary>The stamp of the last change to this placement's local values or parent.</summary>
    internal long Stamp { get; private set; }

    /// <summary>
    /// The latest stamp along the chain from here to the root: it grows whenever this placement or an
    /// ancestor changes or the chain itself does, so an unchanged value means an unchanged world transform.
    /// </summary>
    internal long ChainStamp
    {
        get
        {
            long latest = Stamp;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p.Stamp > latest)
                    latest = p.Stamp;
            return latest;
        }
    }

    private void Touch()
    {
        Stamp = Interlocked.Increment(ref lastStamp);
        // Physics looks over only what may have moved: the shapes and bodies at or under a touched placement.
        (physics ??= Object.Runtime.Physics).Touched(this);
        // And drawing finds again where the sprites at or under it lie.
        (rendering ??= Object.Runtime.Rendering).Touched(this);
    }

    /// <summary>Listed with the render world as touched since its last listing.</summary>
    internal bool RenderTouched;

    /// <summary>How many of the object's sprites the render world lists.</summary>
    internal int Sprites;

    /// <summary>Listed with the physics world as touched since its last look.</summary>
    internal bool PhysicsTouched;

    /// <summary>True when the placement has children.</summary>
    internal bool HasChildren => children.Count > 0;

    /// <summary>How many of the object's shapes are in the physics world.</summary>
    internal int PhysicsShapes;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation.</summary>
    // The local turn comes first and the parent's after it, as in the world matrix.
    public Quaternion Rotation => Parent is null ? localRotation : Parent.Rotation * localRotation;

    /// <summary>World rotation as angles in degrees.</summary>
    public Vector3 Angles => Parent is null ? localEuler : ToAngles(Rotation);

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 Scale => Parent is null ? LocalScale : LocalScale * Parent.Scale;

    /// <summary>The object's up direction in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right direction in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>
    /// Attaches this placement under <paramref name="parent"/> (null: makes it a root), keeping its world
    /// position, rotation and scale.
    /// </summary>
    public void SetParent(Placement? parent)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"{Object.Name} cannot become a child of its own descendant");
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = Scale;
        Parent?.children.Remove(this);
        bool wasActive = Object.ActiveInHierarchy;
        Parent = parent;
        parent?.children.Add(this);
        Touch();
        if (parent is null)
        {
            LocalScale = worldScale;
            localRotation = worldRotation;
            localEuler = ToAngles(worldRotation);
        }
        else
        {
            var ps = parent.Scale;
            LocalScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
            localRotation = Quaternion.Inverse(parent.Rotation) * worldRotation;
            localEuler = ToAngles(localRotation);
        }
        Position = worldPosition;
        Object.OnHierarchyActivityMayHaveChanged(wasActive);
    }

    /// <summary>Detaches from the parent without touching the activity of components (destruction uses it).</summary>
    internal void SetParentQuietly(Placement? parent)
    {
        var worldPosition = Position;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Touch();
        Position = worldPosition;
    }

    /// <summary>Attaches under a parent keeping the local values (content sets them next).</summary>
    internal void AttachUnder(Placement parent)
    {
        Parent = parent;
        parent.children.Add(this);
        Touch();
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    private static Quaternion FromAngles(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // Roll about z first, then pitch about x, then yaw about y.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    private static Vector3 ToAngles(Quaternion q)
    {
        const float toDeg = 180f / MathF.PI;
        // Inverse of CreateFromYawPitchRoll.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Normalize(pitch * toDeg), Normalize(yaw * toDeg), Normalize(roll * toDeg));
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0)
            degrees += 360f;
        return MathF.Round(degrees, 4) % 360f;
    }
}
