/*
 * Checks how the game clock turns frame times into scaled time and fixed physics steps of 0.02 s.
 * Tests set the time scale, run frames of a chosen length and compare the clock's totals with the
 * steps counted. Time short of a whole step is carried to the next frame, until a stall goes past
 * the step limit and the excess is dropped.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Core;

public sealed class GameClockTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row ends right on a step boundary, so a step lost or gained through rounding would
    /// show: 60 frames of 1/60 s at half scale are 0.5 s, or 25 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 60, 50)]
    [InlineData(1f / 60, 0.5f, 60, 25)]
    [InlineData(1f / 60, 0f, 120, 0)]
    [InlineData(0.02f, 1f, 100, 100)]
    [InlineData(1f / 30, 1f, 30, 50)]
    [InlineData(1f / 144, 1f, 144, 50)]
    public void Physics_steps_pay_for_scaled_time_in_fixed_steps_of_a_fiftieth(float frameTime, float timeScale, int frames, int steps)
    {
        using var runtime = content.Runtime();
        var counter = new StepCounter();
        // The counter takes the place of the physics stage, which runs once for each fixed step.
        runtime.PhysicsStage = counter;
        runtime.Clock.TimeScale = timeScale;
        Timeline.RunFrames(runtime, frames, frameTime);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(frames * frameTime * timeScale, runtime.Clock.Time, 4);
        Assert.Equal(frames * frameTime, runtime.Clock.UnscaledTime, 4);
        Assert.Equal(0, runtime.Clock.DroppedTime);
    }

    [Fact]
    public void At_60_frames_a_second_five_frames_of_six_get_a_step()
    {
        content.Scene("Main", """[ { "id": "a", "name": "A", "components": [ { "type": "Recorder" } ] } ]""");
        using var runtime = content.Runtime();
        Timeline.RunFrames(runtime, 13);
        var stepsPerFrame = Enumerable.Range(1, 13).Select(f => Timeline.OfFrame(runtime, f).Count(l => l == "A:physics step"));
        // After f frames, 5f/6 steps are due, rounded down. Frame 1 has only 0.83 of a step, frame
        // 6 completes the fifth, and frame 7 stands at 5.83 and gets none.
        Assert.Equal([0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1, 0], stepsPerFrame);
    }

    [Fact]
    public void A_stall_runs_at_most_the_step_limit_and_counts_the_rest_as_dropped()
    {
        using var runtime = content.Runtime();
        var idle = AddIdle(runtime);
        // Uses up the idle component's first frame and leaves 1/60 s, less than a step, waiting in
        // the clock.
        runtime.RunFrame(1f / 60);
        idle.calls = 0;
        runtime.RunFrame(1f);
        // The extra call is the every-frame one. The dropped time below includes the 1/60 s
        // carried in, so nothing stays owed after a stall.
        Assert.Equal(runtime.Clock.MaxPhysicsStepsPerFrame + 1, idle.calls);
        Assert.Equal(1f + 1f / 60 - runtime.Clock.MaxPhysicsStepsPerFrame * GameClock.FixedStep, runtime.Clock.DroppedTime, 4);
        // No spiral: the next ordinary frame is back to at most one step.
        idle.calls = 0;
        runtime.RunFrame(1f / 60);
        Assert.InRange(idle.calls, 1, 2);
    }

    [Fact]
    public void Time_scale_scales_the_frame_time_and_never_goes_below_zero()
    {
        using var runtime = content.Runtime();
        runtime.Clock.TimeScale = 0.5f;
        runtime.RunFrame(0.1f);
        Assert.Equal(0.05f, runtime.Clock.FrameTime, 6);
        Assert.Equal(0.1f, runtime.Clock.UnscaledFrameTime, 6);
        runtime.Clock.TimeScale = -2;
        Assert.Equal(0, runtime.Clock.TimeScale);
        // The frame is still counted at scale zero, but the scaled time stays at 0.05.
        runtime.RunFrame(0.1f);
        Assert.Equal(0, runtime.Clock.FrameTime);
        Assert.Equal(0.05, runtime.Clock.Time, 6);
        Assert.Equal(2, runtime.Clock.FrameCount);
    }

    private sealed class StepCounter : IFrameStage
    {
        public int Steps { get; private set; }

        public void Run(GameRuntime runtime) => Steps++;
    }

    private static Idle AddIdle(GameRuntime runtime) =>
        runtime.CreateObject("idle", runtime.Scenes.CreateEmpty("test")).AddComponent<Idle>();
}
