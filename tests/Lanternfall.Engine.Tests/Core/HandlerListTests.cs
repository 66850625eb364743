using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Core;

public class HandlerListTests
{
    // Each listener appends its name; listeners are the same delegate when they come from one object.
    private sealed class Listener(string name, List<string> calls)
    {
        public void Heard() => calls.Add(name);
    }

    [Fact]
    public void Many_listeners_come_and_go_keeping_order_duplicates_and_the_most_recent_removal()
    {
        var calls = new List<string>();
        var list = new HandlerList<Action>();
        var listeners = Enumerable.Range(0, 200).Select(i => new Listener($"l{i}", calls)).ToArray();
        foreach (var l in listeners)
            list.Add(l.Heard);
        // l0 listed again at the end: removing it once takes out that later entry.
        list.Add(listeners[0].Heard);
        list.Add(listeners[1].Heard);
        list.Remove(listeners[0].Heard);
        for (int i = 2; i < 200; i += 2)
            list.Remove(listeners[i].Heard);

        foreach (var h in list.Entries)
            h();

        var odd = Enumerable.Range(0, 200).Where(i => i == 0 || i % 2 == 1).Select(i => $"l{i}");
        Assert.Equal([.. odd, "l1"], calls);
        list.Remove(listeners[1].Heard);
        list.Remove(listeners[1].Heard);
        list.Remove(listeners[1].Heard);
        Assert.DoesNotContain(list.Entries, h => h.Target == listeners[1]);
        Assert.False(list.IsEmpty);
    }

    [Fact]
    public void A_raise_under_way_walks_the_entries_listed_when_it_began()
    {
        var calls = new List<string>();
        var list = new HandlerList<Action>();
        var late = new Listener("late", calls);
        Action? second = null;
        list.Add(() =>
        {
            calls.Add("first");
            list.Remove(second!);
            list.Add(late.Heard);
        });
        second = () => calls.Add("second");
        list.Add(second);

        foreach (var h in list.Entries)
            h();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        foreach (var h in list.Entries)
            h();
        // The second raise added late once more, for the raises after it.
        Assert.Equal(["first", "late"], calls);
        Assert.Equal(3, list.Entries.Length);
        Assert.Same(list.Entries, list.Entries);
    }
}
