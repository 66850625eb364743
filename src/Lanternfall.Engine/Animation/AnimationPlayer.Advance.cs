using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Animation;

public sealed partial class AnimationPlayer
{
    // A stalled frame through a short looping clip fires the events of at most this many passes.
    private const int MaxPassesPerFrame = 16;

    /// <summary>One frame of the animation stage: time and events, then one transition, then the frame shown.</summary>
    internal void Advance(float frameTime, long frame)
    {
        Wake();
        if (!Ready())
        {
            // Nothing plays until a graph is set, which wakes the player.
            if (frameTime > 0)
                RestUntil(double.PositiveInfinity);
            return;
        }
        if (frameTime > 0)
        {
            if (enteredFrame != frame)
            {
                bool fresh = freshEntry;
                freshEntry = false;
                double from = time;
                time += frameTime;
                FireEvents(state, from, time, fresh);
                if (!IsActiveAndEnabled || !Ready())
                    return;
            }
            TryTransition();
        }
        visual ??= GetComponent<SpriteVisual>();
        if (visual is null)
            return;
        visual.ShownBy ??= this;
        visual.sprite = CurrentSprite;
        // Rests only after a frame that looked for a transition, and not while the state's clip has yet to start.
        if (frameTime > 0 && !freshEntry && visual.ShownBy == this && NextDue() is { } due)
            RestUntil(due);
    }

    private void TryTransition()
    {
        var g = bound!;
        foreach (var t in g.FromAnyState)
        {
            if (t.ToIndex == state && !t.toSelf)
                continue;
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
        foreach (var t in g.states[state].Outgoing)
        {
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(GraphTransition t)
    {
        if (t.hasExitTime && time + Tolerance < t.exitTime * bound!.states[state].Length)
            return false;
        foreach (var c in t.conditions)
        {
            int i = c.ParameterIndex;
            bool holds = c.test switch
            {
                ConditionTest.IsTrue or ConditionTest.Triggered => flags[i],
                ConditionTest.IsFalse => !flags[i],
                ConditionTest.Greater => numbers[i] > c.than,
                _ => numbers[i] < c.than,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Take(GraphTransition t)
    {
        foreach (var c in t.conditions)
            if (c.test == ConditionTest.Triggered)
                flags[c.ParameterIndex] = false;
        Enter(t.ToIndex);
    }

    // Fires, in time order, the events of state s whose times fall in (from, to] (from 0 itself on the
    // first advance after entering), on every pass of a looping clip.
    private void FireEvents(int s, double from, double to, bool fresh)
    {
        var st = bound!.states[s];
        var times = st.EventTimes;
        if (times.Length == 0)
            return;
        double length = st.Length;
        double low = fresh ? double.NegativeInfinity : from + Tolerance;
        double high = to + Tolerance;
        long firstPass = 0, lastPass = 0;
        if (st.loop)
        {
            firstPass = fresh ? 0 : Math.Max(0, (long)Math.Floor(from / length) - 1);
            lastPass = (long)Math.Floor(high / length);
            firstPass = Math.Max(firstPass, lastPass - MaxPassesPerFrame);
        }
        var g = bound;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            for (int k = 0; k < times.Length; k++)
            {
                double at = pass * length + times[k];
                if (at > high)
                    break;
                if (at <= low)
                    continue;
                var targets = calls[s][k] ??= ResolveCalls(st.OrderedEvents[k]);
                foreach (var call in targets)
                {
                    if (call.Target.IsActiveAndEnabled)
                        call.Invoke();
                    // The event may have switched this player off, played another state or swapped the graph.
                    if (!IsActiveAndEnabled || state != s || graph != g)
                        return;
                }
            }
        }
    }

    private EventCall[] ResolveCalls(ClipEvent e)
    {
        var found = new List<EventCall>();
        foreach (var c in Object.Components)
            if (c != this && EventCall.Find(c, e) is { } call)
                found.Add(call);
        if (found.Count == 0)
            Runtime.Log.Write(Core.LogLevel.Warning, $"animation event \"{e.method}\" of {bound!.Id} on {Object.Name}: no component there has a public method of that name taking nothing, a text or a number");
        return found.ToArray();
    }
}
