using AetherPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts the library holds ready from the start, more than a location has at once.</summary>
    public const int ReadyContacts = 256;

    // The library keeps the contacts that end for the next ones to begin, and makes a new one only when none
    // is left over. Making and ending this many at the start means that contacts beginning in play (an
    // enemy crossing onto new ground, a hit box meeting the player) cost no memory.
    private void ReadyContactPool()
    {
        var far = new Vector2(-1e5f, -1e5f);
        var floor = world.CreateBody(far, 0, BodyType.Static);
        floor.CreateFixture(new AetherPolygon(PolygonTools.CreateRectangle(ReadyContacts, 0.5f), 1));
        var balls = new Body[ReadyContacts];
        for (int i = 0; i < balls.Length; i++)
        {
            // Side by side along the floor, each touching it and none touching another.
            balls[i] = world.CreateBody(far + new Vector2(i * 2 - ReadyContacts + 1, 0.5f), 0, BodyType.Dynamic);
            balls[i].CreateFixture(new CircleShape(0.25f, 1));
        }
        lock (LibraryScratch)
            world.Step(0.001f);
        foreach (var b in balls)
            world.Remove(b);
        world.Remove(floor);
    }
}
