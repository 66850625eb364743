using Lanternfall.Engine.Core;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum Notice { Begins, Stays, Ends }

    // Room for this many trigger contacts at once is made with the world, so that the first contacts of a
    // level in play (an enemy's hit box meeting a wall, say) need no memory of their own.
    private const int PairsAhead = 64;

    private readonly Dictionary<(long, long), TriggerPair> pairs = new(PairsAhead);
    private readonly List<TriggerPair> livePairs = new(PairsAhead);
    private readonly List<TriggerPair> begun = new(PairsAhead);
    private readonly List<TriggerPair> lasting = new(PairsAhead);
    private readonly List<TriggerPair> ended = new(PairsAhead);
    private readonly List<TriggerPair> gone = new(PairsAhead);
    private readonly Stack<TriggerPair> pairPool = MakePool();
    // Pairs ended by a shape's removal that are still in the live list until the next scan.
    private int deadPairs;
    // The library's contacts with a trigger part that began touching, in the order they began (those that
    // ended since, or were taken apart, leave at the next scan).
    private readonly List<Contact> triggerTouches = new(PairsAhead);

    /// <summary>Trigger contacts that last now, for tests and tools.</summary>
    public int TriggerContactCount => livePairs.Count - deadPairs;

    /// <summary>The pairs of shapes that the world holds in contact through a trigger now, as the object names (tests).</summary>
    internal IEnumerable<string> LiveTriggerPairs() =>
        livePairs.Where(p => p.Live).Select(p => NamePair(p.A, p.B)).Distinct().Order();

    /// <summary>The same found by reading every one of the library's contacts (tests compare the two).</summary>
    internal IEnumerable<string> TouchingTriggerPairsOfLibrary()
    {
        var found = new List<string>();
        foreach (var c in world.ContactManager.ContactList.Concat(shelf.Shelved))
            if (c.IsTouching && c.FixtureA.Tag is ShapePart a && c.FixtureB.Tag is ShapePart b && (a.Trigger || b.Trigger) &&
                !a.Shape.Object.IsUnloading && !b.Shape.Object.IsUnloading)
                found.Add(NamePair(a.Shape, b.Shape));
        return found.Distinct().Order();
    }

    private static string NamePair(BodyShape a, BodyShape b) =>
        string.CompareOrdinal(a.Object.Name, b.Object.Name) <= 0 ? $"{a.Object.Name}+{b.Object.Name}" : $"{b.Object.Name}+{a.Object.Name}";

    // The library's contacts are read after its step rather than heard during it: nothing may change the
    // world while it steps, and a shape made of several fixtures touches as one. Only the contacts with a
    // trigger part that began touching are read, not the crowd's contacts with the ground.
    private void ScanContacts()
    {
        long step = StepCount;
        int kept = 0;
        for (int i = 0; i < triggerTouches.Count; i++)
        {
            var c = triggerTouches[i];
            // Ended, or taken apart (and perhaps made again for another pair, heard anew if it touches).
            if (!c.IsTouching)
                continue;
            var a = (ShapePart)c.FixtureA.Tag;
            var b = (ShapePart)c.FixtureB.Tag;
            if (!a.Trigger && !b.Trigger)
                continue;
            triggerTouches[kept++] = c;
            // A contact with a shape whose scene is being unloaded is no longer seen, so it ends now.
            if (a.Shape.Object.IsUnloading || b.Shape.Object.IsUnloading)
                continue;
            var key = TriggerPair.KeyOf(a.Shape, b.Shape);
            if (pairs.TryGetValue(key, out var pair))
            {
                if (pair.Seen != step)
                {
                    pair.Seen = step;
                    lasting.Add(pair);
                }
                continue;
            }
            pair = pairPool.Count > 0 ? pairPool.Pop() : new TriggerPair();
            pair.A = a.Shape;
            pair.B = b.Shape;
            pair.Seen = step;
            pair.Told = false;
            pair.Live = true;
            pairs.Add(key, pair);
            pair.Link();
            livePairs.Add(pair);
            begun.Add(pair);
        }
        triggerTouches.RemoveRange(kept, triggerTouches.Count - kept);
        int keep = 0;
        for (int i = 0; i < livePairs.Count; i++)
        {
            var p = livePairs[i];
            // Pairs that a shape's removal ended wait in the gone list; here they only leave this one.
            if (!p.Live)
                continue;
            if (p.Seen == step)
            {
                livePairs[keep++] = p;
                continue;
            }
            Unpair(p);
            ended.Add(p);
        }
        livePairs.RemoveRange(keep, livePairs.Count - keep);
        deadPairs = 0;
    }

    // A shape that goes away while touching ends its contacts; they are told with the next step's notices.
    private void EndPairsOf(BodyShape shape)
    {
        // Oldest first, as the contacts began.
        for (var p = TriggerPair.OldestOf(shape); p is not null;)
        {
            var newer = p.NewerOf(shape);
            Unpair(p);
            deadPairs++;
            gone.Add(p);
            p = newer;
        }
    }

    private static Stack<TriggerPair> MakePool()
    {
        var pool = new Stack<TriggerPair>(PairsAhead);
        for (int i = 0; i < PairsAhead; i++)
            pool.Push(new TriggerPair());
        return pool;
    }

    private void Unpair(TriggerPair p)
    {
        pairs.Remove(TriggerPair.KeyOf(p.A, p.B));
        p.Unlink();
        p.Live = false;
    }

    private void DeliverTriggers()
    {
        // With no trigger in the world and none just gone, no contact can concern the game.
        if (triggerFixtures == 0 && livePairs.Count == 0 && gone.Count == 0)
            return;
        ScanContacts();
        int goneBefore = gone.Count;
        try
        {
            for (int i = 0; i < goneBefore; i++)
                TellEnd(gone[i]);
            foreach (var p in begun)
            {
                if (!p.Live)
                    continue;
                p.Told = true;
                Tell(p, Notice.Begins);
            }
            foreach (var p in lasting)
                if (p.Live && p.Told)
                    Tell(p, Notice.Stays);
            foreach (var p in ended)
                TellEnd(p);
        }
        finally
        {
            begun.Clear();
            lasting.Clear();
            ended.Clear();
            gone.RemoveRange(0, goneBefore);
        }
    }

    private void TellEnd(TriggerPair p)
    {
        if (p.Told)
            Tell(p, Notice.Ends);
        p.A = null!;
        p.B = null!;
        pairPool.Push(p);
    }

    private static void Tell(TriggerPair p, Notice notice)
    {
        var a = p.A;
        var b = p.B;
        Tell(a.Object, b, notice);
        Tell(b.Object, a, notice);
    }

    private static void Tell(SceneObject obj, BodyShape other, Notice notice)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Acts)
                continue;
            switch (notice)
            {
                case Notice.Begins:
                    c.WhenTriggerBegins(other);
                    break;
                case Notice.Stays:
                    c.WhenTriggerStays(other);
                    break;
                default:
                    c.WhenTriggerEnds(other);
                    break;
            }
        }
    }
}
