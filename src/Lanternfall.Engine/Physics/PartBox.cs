using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

/// <summary>One part of a shape (a fixture, or one edge of a chain) with its world box as last found.</summary>
internal struct PartBox
{
    public AABB Box;
    public Fixture Fixture;
    public int Child;
    public bool Trigger;
    public bool OnDynamicBody;
}
