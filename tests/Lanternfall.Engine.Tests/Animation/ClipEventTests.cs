/*
 * Checks when clip events fire and which components receive them. Most tests play a single looping
 * 0.5 s clip, and the hero graph adds an attack that ends in an event and an exit-time transition.
 * Each test spawns players, runs frames of a chosen length and reads what the journals on the
 * objects wrote down or counted. The constructor writes both graphs before it starts the runtime,
 * because starting loads the content folder.
 */
using Lanternfall.Engine.Animation;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    // One looping 0.5 s clip with events at its start, its middle and its end.
    private const string Spin = """
        {
          "states": [
            { "name": "spin", "frames": ["s0", "s1"], "framesPerSecond": 4, "loop": true,
              "events": [ { "time": 0.5, "method": "Say", "text": "end" }, { "time": 0, "method": "Say", "text": "start" }, { "time": 0.25, "method": "Ping" } ] }
          ]
        }
        """;

    private readonly AnimationRig rig = new();

    public ClipEventTests() => rig.Graph("spin", "spin", Spin).Graph("hero", "hero", HeroGraph.Fields).Start();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each row covers 1 s in all, from 60 short frames to one frame that holds two whole passes.
    /// The clip lists its events out of time order, yet they must arrive in time order.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 8)]
    [InlineData(0.25f, 4)]
    [InlineData(0.1f, 10)]
    [InlineData(1f / 60, 60)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 1)]
    public void Events_fire_once_per_pass_of_a_loop_however_the_time_is_cut_into_frames(float frameTime, int frames)
    {
        var journal = rig.Spawn("spin").GetComponent<Journal>()!;
        rig.Frames(frames, frameTime);

        // In 1 s: passes start at 0, 0.5 and 1; the middle is passed twice and the end twice.
        Assert.Equal(["Say start", "Ping", "Say end", "Say start", "Ping", "Say end", "Say start"], journal.lines);
    }

    [Fact]
    public void Events_call_every_enabled_component_on_the_object_that_has_the_method_and_report_a_missing_one_once_per_event()
    {
        var player = rig.Spawn("spin");
        var second = player.Object.AddComponent<Journal>();
        var switchedOff = player.Object.AddComponent<Journal>();
        switchedOff.Enabled = false;
        var elsewhere = rig.Spawn("hero", "other").GetComponent<Journal>()!;
        // Two frames of 0.125 s end exactly on the Ping at 0.25 s, which already counts as
        // reached. The hero's idle clip has no Say event, so a count there would mean that events
        // leak between objects.
        rig.Frames(2);

        Assert.Equal(1, player.GetComponent<Journal>()!.pings);
        Assert.Equal(1, second.pings);
        Assert.Equal(0, switchedOff.pings);
        Assert.Equal(0, elsewhere.says);

        var bare = rig.Runtime.CreateObject("bare", rig.Runtime.Scenes.Loaded[0]).AddComponent<AnimationPlayer>();
        bare.graph = rig.Runtime.Assets.Get<AnimationGraph>("spin");
        // This object has no journal, so no component can take the events. In 1 s the Ping event
        // comes up twice but is logged once, while Say is logged twice because two separate events
        // name it.
        rig.Frames(8);
        Assert.Single(rig.Runtime.Log.Lines, l => l.Contains("\"Ping\"") && l.Contains("bare"));
        Assert.Equal(2, rig.Runtime.Log.Lines.Count(l => l.Contains("\"Say\"") && l.Contains("bare")));
    }

    [Fact]
    public void An_event_at_the_end_of_a_clip_fires_in_the_frame_its_exit_time_transition_is_taken()
    {
        // Frames of 1/60 s do not add up to 0.5 s exactly: the end must still be seen before the state is left.
        var hero = rig.Spawn("hero");
        var journal = hero.GetComponent<Journal>()!;
        hero.SetTrigger("attack");
        int framesInAttack = 0;
        for (int i = 0; i < 60; i++)
        {
            rig.Runtime.RunFrame(1f / 60);
            if (hero.IsInState("attack"))
                framesInAttack++;
            // The state must already be idle at the end of the very frame in which the event
            // arrived.
            if (journal.says == 1)
                Assert.Equal("idle", hero.StateName);
        }

        Assert.Equal(1, journal.says);
        Assert.Equal(2, journal.leaves);
        // The frame that enters attack leaves its time at 0 and the 30th frame after it reaches
        // 0.5 s, which gives 30 frames in the state, or 31 if rounding falls just short.
        Assert.InRange(framesInAttack, 30, 31);
    }

    [Fact]
    public void An_event_that_switches_its_object_off_stops_the_rest_of_the_frame()
    {
        var player = rig.Spawn("spin");
        player.Object.AddComponent<Switcher>();
        // These frames cover 0.5 s, enough for all three events, but the Switcher turns the object
        // off at the first one, so neither Ping nor the end is noted.
        rig.Frames(4);

        Assert.False(player.Object.ActiveSelf);
        Assert.Equal(["Say start"], player.GetComponent<Journal>()!.lines);
    }
}
