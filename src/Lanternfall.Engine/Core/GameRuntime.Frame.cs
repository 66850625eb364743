using System.Runtime.InteropServices;

namespace Lanternfall.Engine.Core;

public sealed partial class GameRuntime
{
    private readonly List<BehaviourComponent> frameList = [];
    private readonly List<BehaviourComponent> stepList = [];
    private readonly List<BehaviourComponent> pendingFirstFrame = [];
    private readonly List<BehaviourComponent> walkBuffer = [];
    private readonly List<TimedSequence> sequences = [];
    private readonly List<TimedSequence> sequenceBuffer = [];
    private bool frameListStale;
    private bool stepListStale;

    /// <summary>
    /// Runs one frame, in this order:
    /// <list type="number">
    /// <item>Input: the devices take their new state, then the input stage delivers action phases.</item>
    /// <item>Physics: as many fixed steps as the scaled time pays for (none while the time scale is 0, at
    /// most <see cref="GameClock.MaxPhysicsStepsPerFrame"/>); each runs every enabled component's
    /// physics-step entry, then the physics stage (world step, then trigger notifications).</item>
    /// <item>Frame step: first-frame entries, every-frame entries, timed sequences that are due, colour
    /// tweens, the animation stage, the camera stage.</item>
    /// <item>End of frame: delayed and queued destructions take effect; unloads begin (their scenes' objects
    /// turn inert at once) and go on taking their objects apart, a bounded number of components a frame,
    /// until done; finished loads complete and their completion handlers run.</item>
    /// </list>
    /// Drawing (desktop only) happens after this returns, from <see cref="Rendering"/>.
    /// </summary>
    public void RunFrame(float frameTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Clock.BeginFrame(frameTime);

        Input.BeginFrame();
        InputStage?.Run(this);

        int steps = Clock.TakePhysicsSteps();
        for (int i = 0; i < steps; i++)
        {
            if (stepListStale)
                stepListStale = Tidy(stepList, static c => c.InStepList = false);
            Walk(stepList, static c => c.EveryPhysicsStep());
            PhysicsStage?.Run(this);
        }

        RunFirstFrames();
        if (frameListStale)
            frameListStale = Tidy(frameList, static c => c.InFrameList = false);
        Walk(frameList, static c => c.EveryFrame());
        RunSequences();
        Tweens.Advance();
        AnimationStage?.Run(this);
        CameraStage?.Run(this);

        RunDestructions();
        Scenes.EndOfFrame();
    }

    private void RunFirstFrames()
    {
        if (pendingFirstFrame.Count == 0)
            return;
        walkBuffer.Clear();
        walkBuffer.AddRange(pendingFirstFrame);
        pendingFirstFrame.Clear();
        walkBuffer.Sort(CompareOrder);
        foreach (var c in walkBuffer)
        {
            if (!c.Acts || c.HasStarted)
                continue;
            c.HasStarted = true;
            c.FirstFrame();
        }
        walkBuffer.Clear();
    }

    // How far ahead of the walk a component, and then its placement, are asked from memory: far enough for
    // the load to land before the entry reaches it, the placement after its component has landed.
    private const int ComponentsAhead = 6;
    private const int PlacementsAhead = 3;

    // Walks a copy, so that entries may enable, disable or destroy freely; a component switched off
    // during the walk is skipped from then on.
    private void Walk(List<BehaviourComponent> list, Action<BehaviourComponent> entry)
    {
        if (list.Count == 0)
            return;
        walkBuffer.Clear();
        walkBuffer.AddRange(list);
        var walk = CollectionsMarshal.AsSpan(walkBuffer);
        for (int i = 0; i < walk.Length; i++)
        {
            if (i + ComponentsAhead < walk.Length)
                CacheAhead.Load(walk[i + ComponentsAhead]);
            if (i + PlacementsAhead < walk.Length)
                CacheAhead.Load(walk[i + PlacementsAhead].PlacementIfAttached);
            var c = walk[i];
            if (c.Acts && c.HasStarted)
                entry(c);
        }
        walkBuffer.Clear();
    }

    // Takes out the components switched off since the last walk and those of scenes being unloaded, keeping
    // the order of the rest.
    private static bool Tidy(List<BehaviourComponent> list, Action<BehaviourComponent> leave)
    {
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Acts)
                list[keep++] = c;
            else
                leave(c);
        }
        list.RemoveRange(keep, list.Count - keep);
        return false;
    }

    internal TimedSequence StartSequence(BehaviourComponent owner, IEnumerator<Wait> body)
    {
        if (!owner.Object.ActiveInHierarchy)
            throw new InvalidOperationException($"{owner.GetType().Name} on {owner.Object.Name} cannot start a sequence while its object is inactive");
        var sequence = new TimedSequence(owner, body);
        sequence.Advance(Clock.FrameCount);
        if (!sequence.IsDone)
        {
            sequences.Add(sequence);
            (owner.Sequences ??= []).Add(sequence);
        }
        return sequence;
    }

    private void RunSequences()
    {
        if (sequences.Count == 0)
            return;
        sequenceBuffer.Clear();
        sequenceBuffer.AddRange(sequences);
        foreach (var s in sequenceBuffer)
            if (!s.Owner.Object.IsUnloading)
                s.Tick(Clock.FrameCount, Clock.FrameTime);
        int keep = 0;
        for (int i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (!s.IsDone)
                sequences[keep++] = s;
            else
                s.Owner.Sequences?.Remove(s);
        }
        sequences.RemoveRange(keep, sequences.Count - keep);
        sequenceBuffer.Clear();
    }

    private static void StopSequencesOf(BehaviourComponent owner)
    {
        if (owner.Sequences is not { Count: > 0 } own)
            return;
        // Stopping one may start another (its iterator's clean-up runs), so the list is walked as it stood.
        foreach (var s in own.ToArray())
            s.Stop();
    }

    /// <summary>The timed sequences that are running now.</summary>
    public int RunningSequenceCount => sequences.Count(static s => !s.IsDone);

    private static int CompareOrder(BehaviourComponent a, BehaviourComponent b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    private static void InsertSorted(List<BehaviourComponent> list, BehaviourComponent c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (CompareOrder(list[mid], c) <= 0)
                lo = mid + 1;
            else
                hi = mid;
        }
        list.Insert(lo, c);
    }
}
