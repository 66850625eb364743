using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Core;

public class OrderedSetTests
{
    private sealed record Item(int N);

    // Removing every nth of many items (enough to close the holes several times) keeps the others in order.
    [Theory]
    [InlineData(1000, 2)]
    [InlineData(1000, 3)]
    [InlineData(100, 1)]
    public void Removals_keep_the_order_of_adding_and_the_lookups_right(int count, int every)
    {
        var items = Enumerable.Range(0, count).Select(n => new Item(n)).ToArray();
        var set = new OrderedSet<Item>();
        foreach (var i in items)
            Assert.True(set.Add(i));
        Assert.False(set.Add(items[0]));

        foreach (var i in items.Where(i => i.N % every == 0))
            Assert.True(set.Remove(i));
        var kept = items.Where(i => i.N % every != 0).ToArray();
        var late = new Item(-1);
        set.Add(late);

        Assert.Equal([.. kept, late], set.ToArray());
        Assert.Equal(kept.Length + 1, set.Count);
        Assert.Equal(Enumerable.Range(0, set.Count).Select(k => set[k]), set);
        Assert.All(items, i => Assert.Equal(i.N % every != 0, set.Contains(i)));
        Assert.False(set.Remove(items[0]));
    }

    [Fact]
    public void A_walk_skips_what_is_removed_during_it_and_reaches_what_is_added()
    {
        var items = Enumerable.Range(0, 100).Select(n => new Item(n)).ToArray();
        var set = new OrderedSet<Item>();
        foreach (var i in items)
            set.Add(i);
        var seen = new List<int>();
        foreach (var i in set)
        {
            seen.Add(i.N);
            if (i.N == 10)
                foreach (var gone in items.Where(x => x.N > 10 && x.N < 90))
                    set.Remove(gone);
            if (i.N == 99)
                set.Add(new Item(100));
            // Reading by index during the walk sees the set as it stands.
            Assert.Equal(set.Count, Enumerable.Range(0, set.Count).Select(k => set[k]).Distinct().Count());
        }
        Assert.Equal([.. Enumerable.Range(0, 11), .. Enumerable.Range(90, 11)], seen);
        Assert.Equal(seen, set.Select(i => i.N));
    }

    // Taking items from the front moves the front on instead of leaving holes; emptied during a walk, the set
    // must still keep its slots, or what the walk adds afterwards would land behind it.
    [Fact]
    public void Emptying_from_the_front_during_a_walk_still_reaches_what_the_walk_adds_then()
    {
        var set = new OrderedSet<Item>();
        foreach (var i in Enumerable.Range(0, 40).Select(n => new Item(n)))
            set.Add(i);
        var seen = new List<int>();
        foreach (var i in set)
        {
            seen.Add(i.N);
            set.Remove(i);
            if (set.Count > 0)
                Assert.Equal(i.N + 1, set[0].N);
            if (i.N == 39)
                set.Add(new Item(40));
        }
        Assert.Equal(Enumerable.Range(0, 41), seen);
        Assert.Empty(set);
        set.Add(new Item(41));
        set.Add(new Item(42));
        set.Remove(set[0]);
        Assert.Equal(42, set[0].N);
        Assert.Equal([42], set.Select(i => i.N));
    }
}
