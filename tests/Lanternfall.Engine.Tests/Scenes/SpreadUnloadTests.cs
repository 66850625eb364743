/*
 * Checks unloading that is spread over frames by a limit on components per frame. Each test loads
 * Level beside Main with LoadLevel, which leaves the clock at frame 3, so an unload asked for next
 * begins in frame 4. The scene leaves play at once while its objects remain to be destroyed in
 * scene order, and the tests look at that time in between: what can be found, what still runs,
 * whether the director is busy and what physics does. Recorder lines in the Timeline tell which
 * object went in which frame.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;
using Lanternfall.Engine.Tests.Physics;

namespace Lanternfall.Engine.Tests.Scenes;

// A scene being unloaded turns inert at once and loses its objects a few components per frame.
public sealed class SpreadUnloadTests : IDisposable
{
    private readonly TestContent content = new();

    public SpreadUnloadTests()
    {
        content.Scene("Main", """[ { "id": "m", "name": "M", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } }, { "type": "Hook" } ] } ]""");
        // Seven components: L2's tree has two, of which the child's runs first by execution order.
        content.Scene("Level", """
            [
              { "id": "l1", "name": "L1", "tag": "Loot", "components": [ { "type": "Recorder" } ] },
              { "id": "l2", "name": "L2", "components": [ { "type": "Recorder" } ] },
              { "id": "k2", "name": "K2", "parent": "l2", "components": [ { "type": "EarlyRecorder" } ] },
              { "id": "l3", "name": "L3", "components": [ { "type": "Recorder" } ] },
              { "id": "l4", "name": "L4", "components": [ { "type": "Recorder" } ] },
              { "id": "l5", "name": "L5", "components": [ { "type": "Recorder" } ] },
              { "id": "l6", "name": "L6", "components": [ { "type": "Recorder" } ] }
            ]
            """);
        content.Scene("Extra", """[ { "id": "x", "name": "X", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] } ]""");
    }

    public void Dispose() => content.Dispose();

    private static Hook HookOf(GameRuntime runtime) => runtime.FindByName("M")!.GetComponent<Hook>()!;

    /// <summary>
    /// Keeps the lines of Level's objects by their first letter, L or K, which drops those of M and
    /// X. An object added to Level under another initial would go unseen here.
    /// </summary>
    private static List<string> LevelLines(GameRuntime runtime, long frame) =>
        Timeline.OfFrame(runtime, frame).Where(l => l.StartsWith('L') || l.StartsWith('K')).ToList();

    /// <summary>
    /// The load must be additive, since a Single load would remove Main and with it the Hook that
    /// runs the sequences. The three frames give the load time to finish; the frame numbers
    /// expected in the tests count from there.
    /// </summary>
    private static SceneLoadOperation LoadLevel(GameRuntime runtime, SceneReference reference)
    {
        var load = runtime.Scenes.Load(reference, SceneLoadMode.Additive, true, 0);
        Timeline.RunFrames(runtime, 3);
        Assert.True(load.IsDone);
        return load;
    }

    [Fact]
    public void The_objects_stop_at_once_then_go_two_components_a_frame_each_told_once_and_the_unload_is_done_after_the_last()
    {
        using var runtime = content.Runtime(unloadComponentsPerFrame: 2);
        var reference = content.Reference("Level");
        var level = LoadLevel(runtime, reference).Scene!;
        // Fetched before the unload, because FindByName no longer returns it once the scene is
        // unloading.
        var l5 = runtime.FindByName("L5")!;
        var seen = new List<string>();
        HookOf(runtime).StartSequence(Flow());
        Timeline.RunFrames(runtime, 6);

        // Frame 4 runs the scene's entries, then its unload begins; each later frame takes trees whole, in
        // scene order, until the allowance is spent: a tree tells every disable before any destruction.
        Assert.Contains("L6:every frame", LevelLines(runtime, 4));
        // With an allowance of 2, L1 uses one component and leaves one. The tree of L2 and K2
        // needs two but is not split, so this frame takes three in all. K2 is told before its
        // parent because of its execution order.
        Assert.Equal(["L1:disabled", "L1:destroyed", "K2:disabled", "L2:disabled", "K2:destroyed", "L2:destroyed"],
            LevelLines(runtime, 4).Where(l => !l.EndsWith("every frame") && !l.EndsWith("physics step")));
        // Compared without a filter, unlike frame 4: any "every frame" or "physics step" line from
        // an object waiting its turn would fail here.
        Assert.Equal(["L3:disabled", "L3:destroyed", "L4:disabled", "L4:destroyed"], LevelLines(runtime, 5));
        Assert.Equal(["L5:disabled", "L5:destroyed", "L6:disabled", "L6:destroyed"], LevelLines(runtime, 6));
        // The last two objects go at the end of frame 6, after the sequence has looked, so it
        // still counts 2 there and sees the finished unload in frame 7.
        Assert.Equal(["frame 4: unload", "frame 6: still 2 objects, busy", "frame 7: unloaded, 0 objects, idle"], seen);
        foreach (var name in new[] { "L1", "K2", "L2", "L3", "L4", "L5", "L6" })
        {
            Assert.Single(Timeline.For(runtime), $"{name}:disabled");
            Assert.Single(Timeline.For(runtime), $"{name}:destroyed");
        }
        Assert.True(l5.IsDestroyed);
        Assert.False(level.IsUnloading);
        Assert.Equal(["Main"], runtime.Scenes.Loaded.Select(s => s.Name));

        IEnumerator<Wait> Flow()
        {
            // Brings the unload into the sequence step of frame 4, so that Level's objects have a
            // normal start to that frame before they stop.
            while (runtime.Clock.FrameCount < 4)
                yield return Wait.OneFrame;
            seen.Add($"frame {runtime.Clock.FrameCount}: unload");
            var unload = runtime.Scenes.Unload(reference);
            // Two waits lead from frame 4 to frame 6, when L5 and L6 are the only objects left.
            yield return Wait.OneFrame;
            yield return Wait.OneFrame;
            // Inert but not yet destroyed: out of play, though its memory is still there.
            Assert.True(level.IsUnloading);
            Assert.False(l5.ActiveInHierarchy);
            Assert.False(l5.GetComponent<Recorder>()!.IsActiveAndEnabled);
            Assert.Null(runtime.FindByName("L5"));
            Assert.Null(runtime.FindWithTag("Loot"));
            seen.Add($"frame {runtime.Clock.FrameCount}: still {level.Objects.Count} objects{(runtime.Scenes.IsBusy ? ", busy" : "")}");
            yield return Wait.UntilDone(unload);
            seen.Add($"frame {runtime.Clock.FrameCount}: unloaded, {level.Objects.Count} objects{(runtime.Scenes.IsBusy ? ", busy" : ", idle")}");
        }
    }

    [Fact]
    public void Nothing_reaches_an_unloading_scene_neither_sequences_nor_channel_calls_nor_first_frames()
    {
        using var runtime = content.Runtime(unloadComponentsPerFrame: 1);
        var reference = content.Reference("Level");
        var level = LoadLevel(runtime, reference).Scene!;
        var l6 = runtime.FindByName("L6")!.GetComponent<Recorder>()!;
        var live = runtime.FindByName("M")!.GetComponent<Recorder>()!;
        var channel = new HandlerList<Action>();
        // One handler belongs to the scene that goes and one to Main, so the channel must drop the
        // first without losing the second.
        channel.Add(l6.Ping);
        channel.Add(live.Ping);
        int ticks = 0;
        l6.StartSequence(Ticking());
        // Added to the scene while it goes: it is never created.
        var late = runtime.CreateObject("L7", level);

        runtime.Scenes.Unload(reference);
        Timeline.RunFrames(runtime, 1);
        // Given its component only after the unload has begun. A Recorder in a live scene would
        // write "L7:created", so the missing line shows that the component was never started.
        late.AddComponent<Recorder>();
        // Read after the first frame of the unload, so a tick made during that frame does not
        // count against the test.
        int ticksAtStart = ticks;
        Assert.True(channel.IsHeard(live.Ping));
        Assert.False(channel.IsHeard(l6.Ping));
        Timeline.RunFrames(runtime, 3);

        Assert.Equal(ticksAtStart, ticks);
        Assert.DoesNotContain("L7:created", Timeline.For(runtime));
        // At one component a frame, with L2's tree taken whole, the four frames so far have
        // removed L1, L2 with K2, L3 and L4. L6 is still there, so the ticks stopped because the
        // scene is inert and not because their owner was destroyed.
        Assert.Contains(level.Objects, o => o.Name == "L6");
        Timeline.RunFrames(runtime, 10);
        Assert.Empty(level.Objects);
        Assert.True(late.IsDestroyed);
        // Ticking never ends by itself, so a count of 0 means that the engine stopped it.
        Assert.Equal(0, runtime.RunningSequenceCount);
        // The sequence ended with its owner, the channel kept nothing of the scene.
        Assert.Single(Timeline.For(runtime), "L6:disabled");

        IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                ticks++;
                yield return Wait.OneFrame;
            }
        }
    }

    [Fact]
    public void A_load_started_while_an_unload_spreads_completes_and_the_director_stays_busy_until_both_are_done()
    {
        using var runtime = content.Runtime(unloadComponentsPerFrame: 2);
        var reference = content.Reference("Level");
        var level = LoadLevel(runtime, reference).Scene!;
        var unload = runtime.Scenes.Unload(reference);
        // The operation knows its scene from the start, where a load has one only once it is done.
        Assert.Same(level, unload.Scene);
        runtime.RunFrame(1f / 60);
        var load = runtime.Scenes.Load(content.Reference("Extra"), SceneLoadMode.Additive, true, 0);
        runtime.RunFrame(1f / 60);

        Assert.True(load.IsDone && load.Succeeded);
        // Two frames of unloading have taken L1, L2's tree, L3 and L4. L5 and L6 remain, so the
        // director is busy with the unload alone.
        Assert.False(unload.IsDone);
        Assert.True(runtime.Scenes.IsBusy);
        // Level is gone from Loaded although some of its objects are not yet destroyed.
        Assert.Equal(["Main", "Extra"], runtime.Scenes.Loaded.Select(s => s.Name));
        Timeline.RunFrames(runtime, 2);
        Assert.True(unload.IsDone);
        Assert.False(runtime.Scenes.IsBusy);
        Assert.NotNull(runtime.FindByName("X"));
    }

    [Fact]
    public void A_scene_unloaded_and_loaded_again_at_once_gets_fresh_objects_while_the_old_ones_never_act_again()
    {
        using var runtime = content.Runtime(unloadComponentsPerFrame: 2);
        var reference = content.Reference("Level");
        var first = LoadLevel(runtime, reference).Scene!;
        var oldL6 = runtime.FindByName("L6")!;
        var unload = runtime.Scenes.Unload(reference);
        // Both requests are made before a frame runs, through the same reference, so the old scene
        // is still being taken apart when the new one appears.
        var again = runtime.Scenes.Load(reference, SceneLoadMode.Additive, true, 0);
        Timeline.RunFrames(runtime, 1);
        long reloaded = runtime.Clock.FrameCount;
        Timeline.RunFrames(runtime, 4);

        Assert.True(unload.IsDone);
        Assert.NotSame(first, again.Scene);
        // The reference must hold the new load; the old unload, which finishes later, must not
        // clear it.
        Assert.Same(again, reference.LoadHandle);
        var newL6 = runtime.FindByName("L6")!;
        Assert.NotSame(oldL6, newL6);
        Assert.Same(again.Scene, newL6.Scene);
        Assert.True(oldL6.IsDestroyed);
        // The old L6 went in the third frame; before that, every "L6" line after the reload is the new one's.
        Assert.Equal(2, Timeline.For(runtime).Count(l => l == "L6:created"));
        Assert.Equal(1, Timeline.For(runtime).Count(l => l == "L6:destroyed"));
        // Starts one frame after the reload, since in the reload's own frame the old L6 may still
        // have had its turn. From then on two lines in one frame would mean that the old and new
        // objects both acted.
        for (long f = reloaded + 1; f <= runtime.Clock.FrameCount; f++)
            Assert.True(LevelLines(runtime, f).Count(l => l == "L6:every frame") <= 1, $"two L6 acted in frame {f}");
        Assert.Equal(["Main", "Level"], runtime.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void The_bodies_of_an_unloading_scene_hold_nothing_up_stand_still_and_end_their_trigger_contacts()
    {
        using var runtime = content.Runtime(unloadComponentsPerFrame: 1);
        var reference = content.Reference("Level");
        var level = LoadLevel(runtime, reference).Scene!;
        var main = runtime.Scenes.Loaded[0];
        // Fillers first, so that the ground and the crate linger inert for a good many frames.
        for (int i = 0; i < 30; i++)
            runtime.CreateObject($"filler {i}", level).AddComponent<Idle>();
        // One unit high and centred at -0.5, so its top is at 0 and the player, centred at 0.5,
        // stands on it.
        var ground = runtime.CreateObject("ground", level);
        ground.Placement.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxShape>().size = new Vector2(10, 1);
        var crate = runtime.CreateObject("crate", level);
        crate.Placement.Position = new Vector3(4, 3, 0);
        var crateBody = crate.AddComponent<PhysicsBody>();
        // Without gravity the crate floats inside the sensor, so only its own velocity could move
        // it.
        crateBody.gravityScale = 0;
        crate.AddComponent<BoxShape>().size = new Vector2(1, 1);
        // The sensor and the player belong to Main, so they stay active and can show what the
        // unloading scene still does to them.
        var sensor = runtime.CreateObject("sensor", main);
        sensor.Placement.Position = new Vector3(4, 3, 0);
        var zone = sensor.AddComponent<BoxShape>();
        zone.size = new Vector2(2, 2);
        zone.isTrigger = true;
        var log = sensor.AddComponent<NoticeLog>();
        var player = runtime.CreateObject("player", main);
        player.Placement.Position = new Vector3(0, 0.5f, 0);
        player.AddComponent<PhysicsBody>().freezeRotation = true;
        player.AddComponent<BoxShape>().size = new Vector2(1, 1);
        Steps(runtime, 40);
        // Slow on purpose. The crate's left edge at 3.5 would need 15 seconds at this speed to
        // pass the sensor's edge at 5, so the "end" notice cannot come from it drifting out.
        crateBody.Velocity = new Vector2(0.1f, 0);
        Steps(runtime, 1);
        float standing = player.Placement.Position.Y;
        Assert.Equal("begin", log.Kinds[0]);
        Assert.InRange(standing, 0.4f, 0.6f);

        runtime.Scenes.Unload(reference);
        Steps(runtime, 2);
        // Taken once the unload has begun. A crate still moving would be at a different X after
        // the next 20 steps.
        var crateAt = crate.Placement.Position;
        Steps(runtime, 20);

        Assert.False(ground.IsDestroyed);
        Assert.False(crate.IsDestroyed);
        Assert.True(player.Placement.Position.Y < standing - 0.5f, "the player still stands on the unloading ground");
        Assert.True(crateAt.X > 4, "the crate never moved");
        Assert.Equal(crateAt, crate.Placement.Position);
        Assert.Equal("end", log.Kinds[^1]);
        Assert.Single(log.Kinds, k => k == "end");
        // The contact ended when the scene became inert; destroying the crate later must not
        // report it a second time.
        int told = log.Lines.Count;
        Steps(runtime, 30);
        Assert.True(crate.IsDestroyed);
        Assert.Equal(told, log.Lines.Count);
    }

    /// <summary>
    /// Runs frames that are one fixed step long, so that a count of frames is also a count of
    /// physics steps.
    /// </summary>
    private static void Steps(GameRuntime runtime, int count)
    {
        for (int i = 0; i < count; i++)
            runtime.RunFrame(GameClock.FixedStep);
    }
}
