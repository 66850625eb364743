namespace Lanternfall.Engine.Physics;

/// <summary>How a <see cref="PhysicsBody"/> moves.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, velocity, impulses and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity and move requests; pushes dynamic bodies, feels nothing. Makes no
    /// contacts (triggers included) with static or other kinematic bodies.</summary>
    Kinematic,

    /// <summary>Does not move by itself; follows its object's placement.</summary>
    Static,
}
