/*
 * Checks when destroyed objects really go and what their components are told. The constructor
 * gives each test a scene with a Killer, whose Hook runs code inside a frame, and a Victim with a
 * child Kid, whose Recorders note their moments. Tests call Destroy from the hook or between
 * frames, run frames through Timeline and read back the noted lines. Destroy only marks or
 * schedules; the object leaves at the end of a frame.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    private readonly TestContent content = new();

    public DestructionTests() => content.Scene("Main", """
        [
          { "id": "killer", "name": "Killer", "components": [ { "type": "Hook" } ] },
          { "id": "victim", "name": "Victim", "components": [ { "type": "Recorder" } ] },
          { "id": "kid", "name": "Kid", "parent": "victim", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] }
        ]
        """);

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_destroyed_object_runs_out_its_frame_then_goes_with_its_children_at_the_end_of_it()
    {
        using var runtime = content.Runtime();
        var victim = runtime.FindByName("Victim")!;
        var kid = runtime.FindByName("Kid")!;
        // Killer stands before Victim in the scene, so its hook runs first in the frame, and
        // Victim still gets its every-frame call after being marked.
        runtime.FindByName("Killer")!.GetComponent<Hook>()!.onFrame = frame =>
        {
            if (frame == 2)
                runtime.Destroy(victim);
        };
        Timeline.RunFrames(runtime, 3);

        // The whole tree is disabled first, parent before child, and only then destroyed in the
        // same order. Physics steps come earlier in the frame and are left out here.
        Assert.Equal(["Victim:every frame", "Victim:disabled", "Kid:disabled", "Victim:destroyed", "Kid:destroyed"], Timeline.OfFrame(runtime, 2).Where(l => !l.EndsWith("physics step")));
        Assert.Empty(Timeline.OfFrame(runtime, 3));
        Assert.True(victim.IsDestroyed);
        Assert.True(kid.IsDestroyed);
        Assert.DoesNotContain(victim, runtime.Objects);
        Assert.DoesNotContain(kid, runtime.Scenes.Loaded[0].Objects);
        Assert.Null(runtime.FindByName("Kid"));
    }

    [Fact]
    public void A_delayed_destruction_waits_its_seconds_of_scaled_time_from_the_call()
    {
        using var runtime = content.Runtime();
        var victim = runtime.FindByName("Victim")!;
        victim.GetComponent<Recorder>()!.everyFrame = false;
        runtime.FindByName("Killer")!.GetComponent<Hook>()!.onFrame = frame =>
        {
            if (frame == 1)
                runtime.Destroy(victim, 0.5f);
        };
        // 0.5 s at 1/60 s a frame is 30 frames after the frame of the call.
        Timeline.RunFrames(runtime, 30);
        Assert.False(victim.IsDestroyed);
        Timeline.RunFrames(runtime, 1);
        Assert.True(victim.IsDestroyed);
        Assert.Contains("Victim:destroyed", Timeline.OfFrame(runtime, 31));
    }

    [Fact]
    public void A_delayed_destruction_holds_while_the_time_scale_is_zero()
    {
        using var runtime = content.Runtime();
        var victim = runtime.FindByName("Victim")!;
        runtime.Destroy(victim, 0.2f);
        // The 0.2 s are 12 frames at 1/60 s. Six pass here, the 200 paused frames count for
        // nothing, and after five more the object is still there; the twelfth removes it.
        Timeline.RunFrames(runtime, 6);
        runtime.Clock.TimeScale = 0;
        Timeline.RunFrames(runtime, 200);
        Assert.False(victim.IsDestroyed);
        runtime.Clock.TimeScale = 1;
        Timeline.RunFrames(runtime, 5);
        Assert.False(victim.IsDestroyed);
        Timeline.RunFrames(runtime, 1);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void Destroying_twice_or_destroying_a_child_of_a_destroyed_object_tells_each_component_once()
    {
        using var runtime = content.Runtime();
        var victim = runtime.FindByName("Victim")!;
        var kid = runtime.FindByName("Kid")!;
        runtime.Destroy(kid);
        runtime.Destroy(victim);
        runtime.Destroy(victim);
        // A delay shorter than one frame falls due within the frames run below, so a second
        // destruction would show up as a duplicate line.
        runtime.Destroy(victim, 0.01f);
        Timeline.RunFrames(runtime, 3);
        Assert.Single(Timeline.For(runtime), "Kid:destroyed");
        Assert.Single(Timeline.For(runtime), "Victim:destroyed");
    }
}
