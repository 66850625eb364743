/*
 * Checks when timed sequences resume, what holds them back and what ends them. Steps is the usual
 * probe: it adds the frame number to the resumed list when it starts and after each wait, so a
 * test can state the exact frames it expects. Hook starts sequences from inside a frame, while a
 * start between frames records the count of the last finished frame. Make hands over a runtime
 * that the test itself must dispose.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Core;

public sealed class TimedSequenceTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly List<long> resumed = [];

    public void Dispose() => content.Dispose();

    private (GameRuntime Runtime, Hook Hook) Make()
    {
        var runtime = content.Runtime();
        var hook = runtime.CreateObject("seq", runtime.Scenes.CreateEmpty("test")).AddComponent<Hook>();
        return (runtime, hook);
    }

    /// <summary>
    /// Being an iterator, it runs nothing until it is first advanced. With n waits it records n + 1
    /// frames if it runs to its end.
    /// </summary>
    private IEnumerator<Wait> Steps(GameRuntime runtime, params Wait[] waits)
    {
        resumed.Add(runtime.Clock.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            resumed.Add(runtime.Clock.FrameCount);
        }
    }

    [Fact]
    public void Half_a_second_at_60_frames_a_second_resumes_on_the_thirtieth_frame_after_the_yield()
    {
        var (runtime, hook) = Make();
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // the disposal.
        using var _ = runtime;
        hook.onFrame = frame =>
        {
            if (frame == 3)
                hook.StartSequence(Steps(runtime, Wait.Seconds(0.5f), Wait.Seconds(0.5f)));
        };
        // At 60 frames a second, half a second is 30 frames: 3 + 30 = 33 and 33 + 30 = 63. The
        // frames up to 80 show that nothing resumes later.
        Timeline.RunFrames(runtime, 80);
        Assert.Equal([3, 33, 63], resumed);
    }

    [Fact]
    public void One_frame_waits_resume_on_each_next_frame_and_the_first_step_runs_inside_the_start_call()
    {
        var (runtime, hook) = Make();
        using var _ = runtime;
        Timeline.RunFrames(runtime, 2);
        // Even a wait of zero seconds takes one frame, so the three waits end on frames 3, 4 and
        // 5.
        var sequence = hook.StartSequence(Steps(runtime, Wait.OneFrame, Wait.OneFrame, Wait.Seconds(0)));
        Assert.Equal([2], resumed);
        Assert.False(sequence.IsDone);
        Timeline.RunFrames(runtime, 5);
        Assert.Equal([2, 3, 4, 5], resumed);
        Assert.True(sequence.IsDone);
        Assert.Equal(0, runtime.RunningSequenceCount);
    }

    [Fact]
    public void Seconds_hold_while_the_time_scale_is_zero_and_resume_with_the_time_still_owed()
    {
        var (runtime, hook) = Make();
        using var _ = runtime;
        hook.onFrame = frame =>
        {
            if (frame == 1)
                hook.StartSequence(Steps(runtime, Wait.Seconds(0.5f)));
        };
        Timeline.RunFrames(runtime, 10);
        // Frames still run and are counted at scale zero, but they take nothing off the time owed.
        runtime.Clock.TimeScale = 0;
        Timeline.RunFrames(runtime, 100);
        Assert.Equal([1], resumed);
        runtime.Clock.TimeScale = 1;
        Timeline.RunFrames(runtime, 30);
        // 9 frames of time before the pause, 21 after it: frame 11 + 100 paused + 20.
        Assert.Equal([1, 131], resumed);
    }

    [Fact]
    public void A_wait_until_done_resumes_on_the_first_frame_that_sees_the_operation_finished()
    {
        var (runtime, hook) = Make();
        using var _ = runtime;
        var operation = new Switch();
        hook.StartSequence(Steps(runtime, Wait.UntilDone(operation)));
        Timeline.RunFrames(runtime, 5);
        Assert.Equal([0], resumed);
        // Set between frames 5 and 6, so frame 6 is the first that can see it.
        operation.IsDone = true;
        Timeline.RunFrames(runtime, 1);
        Assert.Equal([0, 6], resumed);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_sequences_and_an_inactive_object_cannot_start_one()
    {
        var (runtime, hook) = Make();
        using var _ = runtime;
        // Three waits would reach frame 3, which makes an early end visible in the list.
        hook.StartSequence(Steps(runtime, Wait.OneFrame, Wait.OneFrame, Wait.OneFrame));
        Timeline.RunFrames(runtime, 1);
        runtime.Destroy(hook.Object);
        Timeline.RunFrames(runtime, 3);
        // The object lives out frame 2, so the sequence still resumes in it, and never after.
        Assert.Equal([0, 1, 2], resumed);
        Assert.Equal(0, runtime.RunningSequenceCount);

        var off = runtime.CreateObject("off", runtime.Scenes.Loaded[^1], active: false).AddComponent<Recorder>();
        Assert.Throws<InvalidOperationException>(() => off.StartSequence(Steps(runtime, Wait.OneFrame)));
    }

    [Fact]
    public void Sequences_resume_after_the_every_frame_entries_of_their_frame()
    {
        content.Scene("Main", """[ { "id": "a", "name": "A", "components": [ { "type": "Recorder" } ] } ]""");
        using var runtime = content.Runtime();
        var a = runtime.FindByName("A")!.GetComponent<Recorder>()!;
        // Started before any frame, the sequence stops at its yield and falls due in frame 1.
        a.StartSequence(Say(a));
        Timeline.RunFrames(runtime, 2);
        Assert.Equal(["A:first frame", "A:every frame", "A:resumed"], Timeline.OfFrame(runtime, 1));

        static IEnumerator<Wait> Say(Recorder r)
        {
            yield return Wait.OneFrame;
            r.Note("resumed");
        }
    }

    [Fact]
    public void A_sequence_started_while_being_disabled_by_a_destruction_ends_with_the_object()
    {
        var (runtime, hook) = Make();
        using var _ = runtime;
        var farewell = hook.Object.AddComponent<Farewell>();
        Timeline.RunFrames(runtime, 1);
        runtime.Destroy(hook.Object);
        Timeline.RunFrames(runtime, 1);
        // Destroyed and ended within the same single frame; the three frames after it show that
        // the sequence does not come back.
        Assert.True(farewell.Object.IsDestroyed);
        Assert.Equal(0, runtime.RunningSequenceCount);
        Timeline.RunFrames(runtime, 3);
        Assert.Equal(0, farewell.resumed);
    }

    private sealed class Farewell : BehaviourComponent
    {
        public int resumed;

        protected internal override void WhenDisabled()
        {
            // StartSequence throws on an inactive object, so a plain deactivation must not reach
            // it.
            if (Object.ActiveInHierarchy)
                StartSequence(Later());
        }

        private IEnumerator<Wait> Later()
        {
            while (true)
            {
                yield return Wait.OneFrame;
                resumed++;
            }
        }
    }

    /// <summary>
    /// An operation that the test finishes by hand, by setting IsDone.
    /// </summary>
    private sealed class Switch : IPendingOperation
    {
        public bool IsDone { get; set; }
    }
}
