using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A body at rest for a while sleeps: the library's step and the engine's guard pass it by, and it still
    // answers queries and keeps its contacts (so a trigger it rests in keeps telling "stays"). The library wakes
    // it for a velocity or an impulse and for new or lost contacts with something awake; the engine wakes it for
    // what the library cannot see: its object moved by code, its shapes, layer, kind, mass or gravity changed.

    /// <summary>
    /// Wakes <paramref name="made"/> and whatever rests against it, which may lose its support or gain a push;
    /// with <paramref name="only"/>, only what rests against that shape's parts.
    /// </summary>
    private void Wake(Body made, BodyShape? only = null)
    {
        if (made.BodyType != BodyType.Static)
        {
            made.Awake = true;
            WakeListed(made);
        }
        for (var edge = made.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Static)
                continue;
            var c = edge.Contact;
            if (only is not null && ((ShapePart)c.FixtureA.Tag).Shape != only && ((ShapePart)c.FixtureB.Tag).Shape != only)
                continue;
            edge.Other.Awake = true;
            WakeListed(edge.Other);
        }
    }

    private void WakeAll()
    {
        foreach (var body in bodies)
        {
            if (body.Aether is { } made)
            {
                made.Awake = true;
                Stir(body);
            }
        }
    }
}
