using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The library's contacts whose bodies all sleep (or never move), kept off its list of contacts. The
/// library's step walks that list twice, reading each contact, its fixtures and its bodies only to find that
/// both sleep, so a resting crowd costs it a walk through memory the size of the crowd. A contact on the
/// shelf is still on its bodies' own lists, so the library's islands, its removals and its pairing see it as
/// before; it goes back to the front of the library's list, where a new contact goes, before the step in
/// which either of its bodies is awake.
/// </summary>
/// <remarks>
/// This reaches into the library's internals (the pinned version's): the list links, and the contact's
/// time-of-impact flag as the mark of a shelved contact. That flag serves only the library's continuous
/// collision, which the engine switches off, and the library clears it whenever it makes or frees a contact,
/// so a contact it takes apart never stays marked.
/// </remarks>
internal sealed class ContactShelf
{
    private readonly ContactListHead head = NewHead();
    // A contact of two bodies of its own, outside any world, kept in the library's list just behind the
    // contacts made since it was last moved to the front: the library puts new contacts at the front, and
    // wakes their bodies unheard. Its bodies never move, so the library's step passes it by.
    private readonly Contact newestKnown = NewMark();

    /// <summary>Whether <paramref name="contact"/> is on the shelf.</summary>
    public static bool Holds(Contact contact) => GetTimeOfImpactFlag(contact);

    /// <summary>Takes <paramref name="contact"/> off the library's list and onto the shelf.</summary>
    public void Put(Contact contact)
    {
        Unlink(contact);
        LinkAfter(head, contact);
        // The library clears this flag on its list only; a shelved contact must come to an island unflagged.
        SetIslandFlag(contact, false);
        SetTimeOfImpactFlag(contact, true);
    }

    /// <summary>Puts a shelved <paramref name="contact"/> back at the front of <paramref name="list"/>.</summary>
    public static void Return(Contact contact, ContactListHead list)
    {
        Unlink(contact);
        LinkAfter(list, contact);
        SetTimeOfImpactFlag(contact, false);
    }

    /// <summary>
    /// The contacts the library made since the last call, newest first, in <paramref name="list"/> (its
    /// list): the mark moves to the front once the walk ends, so the walk must be taken to its end.
    /// </summary>
    public NewWalk NewContacts(ContactListHead list) => new(list, newestKnown);

    /// <summary>The shelved contacts, newest first: a list of the library's kind, walked as its own is.</summary>
    public ContactListHead Shelved => head;

    private static void Unlink(Contact contact)
    {
        SetNext(contact.Prev, contact.Next);
        SetPrev(contact.Next, contact.Prev);
    }

    private static void LinkAfter(Contact before, Contact contact)
    {
        var after = before.Next;
        SetPrev(contact, before);
        SetNext(contact, after);
        SetNext(before, contact);
        SetPrev(after, contact);
    }

    /// <summary>A walk over the contacts in front of the mark; at its end the mark goes to the front.</summary>
    public struct NewWalk(ContactListHead list, Contact mark)
    {
        private Contact at = list;

        public readonly Contact Current => at;

        public bool MoveNext()
        {
            at = at.Next;
            // Not yet in the list (the first walk): every contact is new.
            if (at != mark && at != list)
                return true;
            if (mark.Next is not null)
                Unlink(mark);
            LinkAfter(list, mark);
            return false;
        }

        public readonly NewWalk GetEnumerator() => this;
    }

    private static Contact NewMark()
    {
        var a = new Body();
        a.Add(new Fixture(new CircleShape(0.5f, 0)));
        var b = new Body();
        b.Add(new Fixture(new CircleShape(0.5f, 0)));
        return NewContact(a.FixtureList[0], 0, b.FixtureList[0], 0);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern ContactListHead NewHead();

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture a, int childA, Fixture b, int childB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact next);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")]
    private static extern void SetPrev(Contact contact, Contact prev);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    private static extern void SetIslandFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    private static extern bool GetTimeOfImpactFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    private static extern void SetTimeOfImpactFlag(Contact contact, bool value);
}
