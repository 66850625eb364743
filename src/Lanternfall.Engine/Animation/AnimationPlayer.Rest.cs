namespace Lanternfall.Engine.Animation;

// A player rests between the moments at which a frame can do more than move its time on: the stage keeps
// its time meanwhile (AnimationSystem). Whatever can change what a frame does wakes it: a parameter
// changed, a state played or restarted, the graph or (from elsewhere) the sprite set, the player switched off.
public sealed partial class AnimationPlayer
{
    // Wakes a little before the next clip frame is due by the sums, so that rounding never makes it late.
    private const double FrameSlack = 1e-9;

    // The time in the current state, wherever it is held now.
    private double Time => resting ? system!.TimeAt(Slot) : time;

    /// <summary>True while the stage holds its time and passes it over (tests).</summary>
    internal bool Rests() => resting;

    /// <summary>Takes the time back from the stage: the next frame is looked at in full.</summary>
    internal void Wake()
    {
        if (!resting)
            return;
        resting = false;
        time = system!.Wake(Slot);
    }

    private void RestUntil(double due)
    {
        if (system is not { Rests: true } s || Slot < 0)
            return;
        resting = true;
        s.Rest(Slot, time, due);
    }

    // The state time from which a frame may do more than move the time on, with the parameters as they are:
    // the next event of the clip, an exit time still ahead, or the next frame of the clip. Frames test
    // "time + Tolerance" against the same sums as these, so no rounding parts the two. Null: the player does
    // not rest (a clip of no length).
    private double? NextDue()
    {
        var g = bound!;
        var st = g.states[state];
        double length = st.Length;
        float fps = st.framesPerSecond;
        if (!(length > 0) || !(fps > 0))
            return null;
        double due = double.PositiveInfinity;
        var times = st.EventTimes;
        if (times.Length > 0)
        {
            // A clip played once has one pass; a loop's next event lies in this pass or the next.
            long pass = st.loop ? (long)Math.Floor(time / length) : 0;
            long first = st.loop ? pass - 1 : 0, last = st.loop ? pass + 1 : 0;
            for (long p = first; p <= last; p++)
            {
                for (int k = 0; k < times.Length; k++)
                {
                    double at = p * length + times[k];
                    if (at > time + Tolerance)
                    {
                        due = Math.Min(due, at);
                        break;
                    }
                }
            }
        }
        foreach (var t in g.FromAnyState)
            if (t.ToIndex != state || t.toSelf)
                due = ExitDue(t, length, due);
        foreach (var t in st.Outgoing)
            due = ExitDue(t, length, due);
        int n = st.frames.Length;
        double shown = Math.Floor(time * fps + Tolerance);
        if (n > 1 && (st.loop || shown < n - 1))
            due = Math.Min(due, (shown + 1 - Tolerance) / fps + Tolerance - FrameSlack);
        return due;
    }

    private double ExitDue(GraphTransition t, double length, double due)
    {
        if (!t.hasExitTime)
            return due;
        double at = t.exitTime * length;
        return time + Tolerance < at ? Math.Min(due, at) : due;
    }
}
