/*
 * Checks the order in which components are created, enabled, given a first frame, stepped, run
 * every frame and switched off. Recorders note each moment in a timeline, where a line such as #2
 * marks the start of a frame and whatever happens between frames lands after the previous mark.
 * Tests load a scene or build one in code, run frames, change objects between frames or from a
 * Hook inside one, and compare the lines. Each test has its own content and runtime, so its
 * timeline begins empty.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    // Late first in the file, Early last: execution order must win over scene order.
    private const string SmallScene = """
        [
          { "id": "late", "name": "Late", "components": [ { "type": "LateRecorder" } ] },
          { "id": "a", "name": "A", "components": [ { "type": "Recorder" } ] },
          { "id": "child", "name": "Child", "parent": "a", "components": [ { "type": "Recorder" } ] },
          { "id": "early", "name": "Early", "components": [ { "type": "EarlyRecorder" } ] }
        ]
        """;

    [Fact]
    public void A_small_scene_runs_its_moments_in_execution_order_then_scene_order()
    {
        content.Scene("Main", SmallScene);
        using var runtime = content.Runtime();
        Timeline.RunFrames(runtime, 2);

        // Each component is created and enabled before the next one is created, all of it before
        // frame 1. Within a frame, physics steps come first, and the first-frame calls are
        // finished for all components before the every-frame walk begins. Frame 1 has no physics
        // step because 1/60 s is less than the 0.02 s a step needs.
        Assert.Equal(
        [
            "Early:created", "Early:enabled", "A:created", "A:enabled", "Child:created", "Child:enabled", "Late:created", "Late:enabled",
            "#1",
            "Early:first frame", "A:first frame", "Child:first frame", "Late:first frame",
            "Early:every frame", "A:every frame", "Child:every frame", "Late:every frame",
            "#2",
            "Early:physics step", "A:physics step", "Child:physics step", "Late:physics step",
            "Early:every frame", "A:every frame", "Child:every frame", "Late:every frame",
        ], Timeline.For(runtime));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_childrens_components_and_ends_their_sequences()
    {
        content.Scene("Main", SmallScene);
        using var runtime = content.Runtime();
        var a = runtime.FindByName("A")!;
        var child = runtime.FindByName("Child")!;
        var recorder = child.GetComponent<Recorder>()!;
        // Switching everyFrame off also silences the physics step lines, which leaves only the
        // state changes and the ticks to compare.
        recorder.everyFrame = false;
        a.GetComponent<Recorder>()!.everyFrame = false;
        foreach (var name in new[] { "Early", "Late" })
            runtime.FindByName(name)!.GetComponent<Recorder>()!.everyFrame = false;
        // A sequence runs up to its first wait at once, so one tick is noted before frame 1. After
        // that it resumes once a frame.
        recorder.StartSequence(Ticks(recorder));
        Timeline.RunFrames(runtime, 2);

        // The child's own flag stays true; it is inactive only through its parent. Its sequence is
        // gone at once, without waiting for a frame.
        a.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.False(recorder.IsActiveAndEnabled);
        Assert.Equal(0, runtime.RunningSequenceCount);
        Timeline.RunFrames(runtime, 2);
        a.SetActive(true);
        Timeline.RunFrames(runtime, 2);

        Assert.Equal(
        [
            "Child:tick",
            "#1", "Early:first frame", "A:first frame", "Child:first frame", "Late:first frame", "Child:tick",
            "#2", "Child:tick",
            "A:disabled", "Child:disabled",
            "#3", "#4",
            // Back on: enabled again, but neither created nor given a first frame twice, and the sequence stays ended.
            "A:enabled", "Child:enabled",
            "#5", "#6",
        ], Timeline.For(runtime).SkipWhile(l => l != "Child:tick"));
    }

    /// <summary>
    /// Never ends by itself, so the ticks can stop only because the runtime drops the sequence.
    /// </summary>
    private static IEnumerator<Wait> Ticks(Recorder r)
    {
        while (true)
        {
            r.Note("tick");
            yield return Wait.OneFrame;
        }
    }

    [Fact]
    public void A_component_disabled_in_content_is_created_but_enabled_and_started_only_when_switched_on()
    {
        content.Scene("Main", """[ { "id": "a", "name": "A", "components": [ { "type": "Recorder", "enabled": false } ] } ]""");
        using var runtime = content.Runtime();
        var recorder = runtime.FindByName("A")!.GetComponent<Recorder>()!;
        Timeline.RunFrames(runtime, 2);
        recorder.Enabled = true;
        Timeline.RunFrames(runtime, 1);
        recorder.Enabled = false;
        Timeline.RunFrames(runtime, 1);

        // Enabling between frames takes effect at once, hence its line before #3, while the first
        // frame waits for frame 3. That frame also has a physics step, but the component gets none
        // before its first frame.
        Assert.Equal(["A:created", "#1", "#2", "A:enabled", "#3", "A:first frame", "A:every frame", "A:disabled", "#4"], Timeline.For(runtime));
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        content.Scene("Main", """[ { "id": "a", "name": "A", "active": false, "components": [ { "type": "Recorder", "fields": { "everyFrame": false } } ] } ]""");
        using var runtime = content.Runtime();
        var a = runtime.FindByName("A")!;
        Timeline.RunFrames(runtime, 1);
        // FindByName reached the inactive object above, yet the search by tag finds nothing while
        // it is inactive.
        Assert.Null(runtime.FindWithTag("Untagged"));
        a.SetActive(true);
        Timeline.RunFrames(runtime, 1);
        runtime.Destroy(a);
        Timeline.RunFrames(runtime, 1);

        // Being activated creates and enables it on the spot. Destroy is called between frames 2
        // and 3 but takes effect at the end of frame 3, so its lines follow #3.
        Assert.Equal(["#1", "A:created", "A:enabled", "#2", "A:first frame", "#3", "A:disabled", "A:destroyed"], Timeline.For(runtime));
    }

    [Fact]
    public void A_component_added_in_code_to_an_active_object_starts_at_once_and_has_its_first_frame_next_frame()
    {
        using var runtime = content.Runtime();
        var scene = runtime.Scenes.CreateEmpty("test");
        var o = runtime.CreateObject("Made", scene);
        Timeline.RunFrames(runtime, 1);
        o.AddComponent<Recorder>();
        Timeline.RunFrames(runtime, 1);

        // Created and enabled stand before #2 because AddComponent does both before it returns.
        // Frame 2 has a physics step, but no line for it, since the component has not had its
        // first frame by then.
        Assert.Equal(["#1", "Made:created", "Made:enabled", "#2", "Made:first frame", "Made:every frame"], Timeline.For(runtime));
    }

    [Fact]
    public void A_component_switched_off_during_the_every_frame_walk_misses_the_rest_of_that_walk()
    {
        content.Scene("Main", """
            [
              { "id": "h", "name": "H", "components": [ { "type": "Hook" } ] },
              { "id": "b", "name": "B", "components": [ { "type": "Recorder" } ] }
            ]
            """);
        using var runtime = content.Runtime();
        var b = runtime.FindByName("B")!.GetComponent<Recorder>()!;
        // H comes before B in the scene, so the hook switches B off before the walk reaches it.
        runtime.FindByName("H")!.GetComponent<Hook>()!.onFrame = frame =>
        {
            if (frame == 2)
                b.Enabled = false;
        };
        Timeline.RunFrames(runtime, 3);
        // B hears that it was disabled, but its every-frame call in frame 2 is missed. Its physics
        // step had already run and is filtered out.
        Assert.Equal(["B:disabled"], Timeline.OfFrame(runtime, 2).Where(l => !l.EndsWith("physics step")));
        Assert.Empty(Timeline.OfFrame(runtime, 3));
    }

    // Switched off and on again, between frames or while the frame walks its list, a component keeps its
    // place in the order and runs once a frame.
    [Fact]
    public void Components_switched_off_and_on_again_run_once_a_frame_in_their_place()
    {
        content.Scene("Main", SmallScene);
        using var runtime = content.Runtime();
        var a = runtime.FindByName("A")!.GetComponent<Recorder>()!;
        var child = runtime.FindByName("Child")!;
        runtime.FindByName("Late")!.AddComponent<Hook>().onFrame = frame =>
        {
            // In frame 4 the switch happens while the every-frame walk is under way, so A must be
            // neither skipped nor run twice.
            if (frame != 4)
                return;
            a.Enabled = false;
            a.Enabled = true;
        };
        Timeline.RunFrames(runtime, 2);
        // Between frames, both are taken out and put back. If they were simply added at the end
        // again, they would run after Late from frame 3 on.
        a.Enabled = false;
        child.SetActive(false);
        a.Enabled = true;
        child.SetActive(true);
        Timeline.RunFrames(runtime, 3);

        string[] inOrder = ["Early:every frame", "A:every frame", "Child:every frame", "Late:every frame"];
        for (long frame = 3; frame <= 5; frame++)
            Assert.Equal(inOrder, Timeline.OfFrame(runtime, frame).Where(l => l.EndsWith("every frame")));
    }

    [Fact]
    public void The_same_content_run_twice_gives_the_same_timeline()
    {
        content.Template("spark", """[ { "id": "root", "name": "Spark", "components": [ { "type": "Recorder" } ] } ]""");
        content.Scene("Main", SmallScene);
        var first = Run();
        var second = Run();
        // Keeps two empty or cut-off timelines from passing as equal. The four scene recorders
        // alone give 4 * (40 frames + 33 physics steps) = 292 lines, before the other moments and
        // frame marks.
        Assert.True(first.Count > 300);
        Assert.Equal(first, second);

        List<string> Run()
        {
            // Each run has its own runtime, so equal results need its random numbers to start from
            // the same point each time.
            using var runtime = content.Runtime();
            var spark = runtime.Assets.Get<Lanternfall.Engine.Scenes.TemplateAsset>("spark");
            var a = runtime.FindByName("A")!.GetComponent<Recorder>()!;
            a.Object.AddComponent<Hook>().onFrame = frame =>
            {
                // Sparks appear in frames 7, 14, 21, 28 and 35.
                if (frame % 7 == 0)
                {
                    var made = a.Spawn(spark, new(a.Runtime.Random.Range(-5, 5), 0, 0));
                    // The random position goes into the name, so a different random number changes
                    // the text of the lines and not just the object's place.
                    made.Name = $"Spark{frame}@{made.Placement.Position.X:0.000}";
                    // The random delay of 3 to 18 frames makes the moment of destruction part of
                    // the comparison as well.
                    a.Destroy(made, a.Runtime.Random.Range(0.05f, 0.3f));
                }
            };
            Timeline.RunFrames(runtime, 40);
            // The lines are copied into a list of their own before the runtime is disposed on
            // return.
            return [.. Timeline.For(runtime)];
        }
    }
}
