/*
 * Checks when scene loads and unloads take effect and what can be seen before and after. Each test
 * starts a runtime whose first scene is Main, asks runtime.Scenes for an operation, and then runs
 * frames by hand until it should be done. Recorder components write their lifecycle into a
 * Timeline kept per runtime, which the tests read by frame. Main's Hook lets test code run inside
 * a frame, either as a callback or as a waiting sequence.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestContent content = new();

    public SceneLoadingTests()
    {
        // With everyFrame off the recorders write no line for each frame, so the exact lists
        // compared below hold only lifecycle lines and the tests' own notes.
        content.Scene("Main", """[ { "id": "m", "name": "M", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } }, { "type": "Hook" } ] } ]""");
        content.Scene("Level", """[ { "id": "l", "name": "L", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] } ]""");
        content.Scene("Extra", """[ { "id": "x", "name": "X", "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] } ]""");
    }

    public void Dispose() => content.Dispose();

    private static Hook HookOf(GameRuntime runtime) => runtime.FindByName("M")!.GetComponent<Hook>()!;

    /// <summary>
    /// Puts the test's own lines into the same list as the recorders', so that their order relative
    /// to each other can be compared.
    /// </summary>
    private static void Note(GameRuntime runtime, string line) => Timeline.For(runtime).Add(line);

    [Fact]
    public void A_single_load_completes_at_the_end_of_its_frame_replacing_the_loaded_scenes()
    {
        using var runtime = content.Runtime();
        var reference = content.Reference("Level");
        SceneLoadOperation? load = null;
        // The load starts from inside frame 2, while M is still running. This shows that a Single
        // load lets the frame finish before it removes the scene whose code asked for it.
        HookOf(runtime).onFrame = frame =>
        {
            if (frame != 2)
                return;
            load = runtime.Scenes.Load(reference, SceneLoadMode.Single, activateWhenLoaded: true, priority: 0);
            // The handler is added after Load has returned and still hears the completion, because
            // that comes at the end of the frame.
            load.Completed += op => Note(runtime, $"completed {op.Scene} in frame {runtime.Clock.FrameCount}");
            Note(runtime, "load started");
        };
        Timeline.RunFrames(runtime, 3);

        // The old scene is taken down before the new one is created, and Completed comes last, so
        // a handler finds the new objects already enabled.
        Assert.Equal(["load started", "M:disabled", "M:destroyed", "L:created", "L:enabled", "completed Level in frame 2"], Timeline.OfFrame(runtime, 2));
        // L was created at the end of frame 2, so its first frame is the next one.
        Assert.Equal(["L:first frame"], Timeline.OfFrame(runtime, 3));
        Assert.True(load!.IsDone && load.Succeeded);
        Assert.Equal(["Level"], runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Same(load, reference.LoadHandle);
        Assert.Null(runtime.FindByName("M"));
        Assert.Same(load.Scene, runtime.FindByName("L")!.Scene);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes()
    {
        using var runtime = content.Runtime();
        var load = runtime.Scenes.Load(content.Reference("Level"), SceneLoadMode.Additive, true, 0);
        // Nothing has happened yet: the request only takes effect once a frame is run.
        Assert.False(load.IsDone);
        Assert.Null(runtime.FindByName("L"));
        runtime.RunFrame(1f / 60);
        Assert.Equal(["Main", "Level"], runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.NotNull(runtime.FindByName("M"));
        Assert.Equal("Level", load.Scene!.Name);
    }

    [Fact]
    public void One_reference_loads_unloads_and_loads_again_with_a_sequence_waiting_on_each_step()
    {
        using var runtime = content.Runtime();
        var reference = content.Reference("Level");
        var hook = HookOf(runtime);
        var seen = new List<string>();
        // The sequence runs up to its first wait at once, before any frame, which is why the first
        // line reads "frame 0".
        hook.StartSequence(Flow());
        Timeline.RunFrames(runtime, 6);

        // Each operation finishes at the end of a frame, so the sequence sees it in the sequence step of the next.
        Assert.Equal(
        [
            "frame 0: load", "frame 2: loaded Level",
            "frame 2: unload", "frame 3: unloaded, handle gone",
            "frame 3: load", "frame 4: loaded Level",
        ], seen);
        Assert.Single(runtime.Objects, o => o.Name == "L");
        Assert.Equal(["Main", "Level"], runtime.Scenes.Loaded.Select(s => s.Name));
        // Two rounds create L twice, but only the first round unloads it, so there is one
        // destruction and one L left.
        Assert.Equal(2, Timeline.For(runtime).Count(l => l == "L:created"));
        Assert.Single(Timeline.For(runtime), "L:destroyed");

        IEnumerator<Wait> Flow()
        {
            for (int round = 0; round < 2; round++)
            {
                seen.Add($"frame {runtime.Clock.FrameCount}: load");
                var load = runtime.Scenes.Load(reference, SceneLoadMode.Additive, true, 0);
                yield return Wait.UntilDone(load);
                seen.Add($"frame {runtime.Clock.FrameCount}: loaded {load.Scene}");
                if (round == 1)
                    yield break;
                seen.Add($"frame {runtime.Clock.FrameCount}: unload");
                var unload = runtime.Scenes.Unload(reference);
                yield return Wait.UntilDone(unload);
                seen.Add($"frame {runtime.Clock.FrameCount}: unloaded{(reference.LoadHandle is null ? ", handle gone" : "")}");
                Assert.False(unload.Scene!.IsLoaded);
            }
        }
    }

    [Fact]
    public void A_load_that_may_not_activate_waits_until_it_is_allowed()
    {
        using var runtime = content.Runtime();
        // Five frames are far more than an ordinary load needs here, so still being unfinished can
        // only come from the activation being held back.
        var load = runtime.Scenes.Load(content.Reference("Level"), SceneLoadMode.Additive, activateWhenLoaded: false, priority: 0);
        Timeline.RunFrames(runtime, 5);
        Assert.False(load.IsDone);
        Assert.True(runtime.Scenes.IsBusy);
        Assert.Null(runtime.FindByName("L"));
        load.AllowActivation = true;
        Timeline.RunFrames(runtime, 1);
        Assert.True(load.IsDone);
        Assert.False(runtime.Scenes.IsBusy);
        // Five frames were spent waiting, so the permission takes effect in frame 6.
        Assert.Contains("L:created", Timeline.OfFrame(runtime, 6));
    }

    [Fact]
    public void Loads_ready_at_one_end_of_frame_complete_higher_priority_first()
    {
        using var runtime = content.Runtime();
        var order = new List<string>();
        // The lower priority is asked for first, so the expected order cannot come from the order
        // of the calls. The order in which they complete also decides their order in Loaded.
        var low = runtime.Scenes.Load(content.Reference("Level"), SceneLoadMode.Additive, true, priority: 0);
        var high = runtime.Scenes.Load(content.Reference("Extra"), SceneLoadMode.Additive, true, priority: 5);
        low.Completed += op => order.Add(op.Scene!.Name);
        high.Completed += op => order.Add(op.Scene!.Name);
        runtime.RunFrame(1f / 60);
        Assert.Equal(["Extra", "Level"], order);
        Assert.Equal(["Main", "Extra", "Level"], runtime.Scenes.Loaded.Select(s => s.Name));
        // A handler added after completion runs at once.
        high.Completed += op => order.Add("late " + op.Scene!.Name);
        Assert.Equal("late Extra", order[^1]);
    }

    [Fact]
    public void Without_waiting_the_frame_a_load_completes_on_a_later_frame_on_the_main_thread()
    {
        using var runtime = content.Runtime(completeLoadsWithinFrame: false);
        int main = Environment.CurrentManagedThreadId;
        // Both start at -1, so the comparisons below fail if the handler is never called.
        int handlerThread = -1;
        long handlerFrame = -1;
        var load = runtime.Scenes.Load(content.Reference("Level"), SceneLoadMode.Additive, true, 0);
        load.Completed += _ => (handlerThread, handlerFrame) = (Environment.CurrentManagedThreadId, runtime.Clock.FrameCount);
        // The number of frames needed is not fixed here, so the loop runs until the load is done.
        // The deadline of ten seconds turns a load that never finishes into a failed test instead
        // of a hang, and the short sleep leaves time for work on other threads.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!load.IsDone && DateTime.UtcNow < deadline)
        {
            runtime.RunFrame(1f / 60);
            Thread.Sleep(1);
        }
        Assert.True(load.IsDone);
        Assert.Equal(main, handlerThread);
        // The loop ends right after the frame that completed the load, so the handler's frame must
        // be the current one.
        Assert.Equal(runtime.Clock.FrameCount, handlerFrame);
        Assert.NotNull(runtime.FindByName("L"));
    }

    [Fact]
    public void Unloading_through_a_reference_that_holds_no_load_finishes_without_touching_anything()
    {
        using var runtime = content.Runtime();
        // This reference was never used for a load. The operation still finishes, so code waiting
        // on it is not stuck, but it has no scene to report.
        var unload = runtime.Scenes.Unload(content.Reference("Level"));
        runtime.RunFrame(1f / 60);
        Assert.True(unload.IsDone);
        Assert.Null(unload.Scene);
        Assert.Equal(["Main"], runtime.Scenes.Loaded.Select(s => s.Name));
    }
}
