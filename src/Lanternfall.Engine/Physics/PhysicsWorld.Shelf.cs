using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The contacts of sleeping bodies with what sleeps or never moves: the library's step would walk them
    // only to pass them by. Each goes back before a step in which one of its bodies is awake.
    private readonly ContactShelf shelf = new();

    // A body asleep all through a step drops out of the engine's list; its contacts with what is asleep or
    // static drop out of the library's.
    private void Shelve(PhysicsBody body, Body made)
    {
        for (var edge = made.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            var other = edge.Other;
            if (ContactShelf.Holds(c) || other.Awake && other.BodyType != BodyType.Static)
                continue;
            shelf.Put(c);
            body.HasShelved = true;
            if (other.Tag is PhysicsBody o)
                o.HasShelved = true;
        }
    }

    // Last in the preparation: the awake bodies on the engine's list get their contacts back. That is every
    // body woken by code or by the library's last step, and every body that a change wakes: a shape moved,
    // rebuilt or taken away, a body of another kind or gone wakes what it touches (and a moving stand-in
    // is a change to its shape).
    private void ReturnShelved()
    {
        for (int i = 0; i < activeBodies.Count; i++)
        {
            var body = activeBodies[i];
            if (body.HasShelved && body.Aether is { Awake: true } made)
                ReturnContactsOf(body, made);
        }
        TakeNewContacts();
    }

    // The library wakes both bodies of every solid contact it makes, and tells no one: the contacts made
    // since the last step (by its own pairing, or by a move's since) are read for them, and so are those
    // just returned, which go where new ones go. (The engine itself looks such a body over once one of its
    // contacts begins touching.)
    private void TakeNewContacts()
    {
        var list = world.ContactManager.ContactList;
        foreach (var c in shelf.NewContacts(list))
        {
            TakeWoken(c.FixtureA.Body);
            TakeWoken(c.FixtureB.Body);
        }
    }

    private void TakeWoken(Body made)
    {
        if (made.Awake && made.Tag is PhysicsBody { HasShelved: true } body)
            ReturnContactsOf(body, made);
    }

    private void ReturnContactsOf(PhysicsBody body, Body made)
    {
        body.HasShelved = false;
        var list = world.ContactManager.ContactList;
        for (var edge = made.ContactList; edge is not null; edge = edge.Next)
            if (ContactShelf.Holds(edge.Contact))
                ContactShelf.Return(edge.Contact, list);
    }

    /// <summary>The contacts that the library's step walks now (tests).</summary>
    internal int ListedContactCount => world.ContactManager.ContactCount - shelf.Shelved.Count();

    // What the shelf rests on: no contact of a moving body is kept from the library's step.
    [Conditional("DEBUG")]
    private void CheckShelf()
    {
        var shelved = shelf.Shelved;
        for (var c = shelved.Next; c != shelved; c = c.Next)
            if (Moves(c.FixtureA.Body) || Moves(c.FixtureB.Body))
                throw new InvalidOperationException(
                    $"a contact of {NameOf(c.FixtureA)} and {NameOf(c.FixtureB)} was kept from the step while one of them moves");
    }

    private static bool Moves(Body body) => body.Awake && body.BodyType != BodyType.Static && body.Enabled;

    private static string NameOf(Fixture f) => (f.Tag as ShapePart)?.Shape.Object.Name ?? "a stand-in";
}
