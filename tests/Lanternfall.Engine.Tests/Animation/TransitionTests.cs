/*
 * Checks how a player moves between states: by parameters, triggers, exit times and direct calls
 * to Play. Every test uses one hero player, sets parameters on it, runs frames of 0.125 s and
 * compares the state, its time, the sprite shown and the journal. A frame first moves the current
 * clip on and fires its events, then takes at most one transition, and a state entered that way
 * starts at time 0. The expected numbers follow from this order and from the clip lengths in the
 * hero graph.
 */
using System.Globalization;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class TransitionTests : IDisposable
{
    private readonly AnimationRig rig = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test begins with a player
    /// that has not yet run a frame.
    /// </summary>
    private readonly AnimationPlayer hero;

    public TransitionTests()
    {
        rig.Graph("hero", "hero", HeroGraph.Fields).Start();
        hero = rig.Spawn("hero");
    }

    public void Dispose() => rig.Dispose();

    private Journal Journal => hero.GetComponent<Journal>()!;

    private string Shown => hero.GetComponent<SpriteVisual>()!.sprite?.Id ?? "none";

    // "name=number" sets a float, "name=true|false" a bool, "name!" a trigger.
    private static void Apply(AnimationPlayer player, string change)
    {
        // The order of the branches matters: the last pattern fits any pair, so "grounded=false"
        // must be caught as a bool before it is parsed as a number. Numbers are read with the
        // invariant culture, so "0.5" means the same on every machine.
        if (change.EndsWith('!'))
            player.SetTrigger(change[..^1]);
        else if (change.Split('=') is [var name, "true" or "false"] parts)
            player.SetBool(name, parts[1] == "true");
        else if (change.Split('=') is [var n, var number])
            player.SetFloat(n, float.Parse(number, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Where two changes compete, the order in the graph decides: "speed=0.5 attack!" gives run
    /// because idle lists run before attack. The last row uses unknown names and a bool for a float
    /// parameter, and must change nothing.
    /// </summary>
    [Theory]
    [InlineData("speed=0.5", "run")]
    [InlineData("speed=0.1", "idle")]
    [InlineData("speed=-3", "idle")]
    [InlineData("grounded=false", "fall")]
    [InlineData("grounded=true", "idle")]
    [InlineData("attack!", "attack")]
    [InlineData("hurt!", "hurt")]
    [InlineData("dead=true", "dead")]
    [InlineData("speed=0.5 attack!", "run")]
    [InlineData("speed=0.5 hurt!", "hurt")]
    [InlineData("hurt! dead=true", "dead")]
    [InlineData("nothing=1 nothing! speed=true", "idle")]
    public void A_frame_takes_the_first_transition_whose_conditions_hold(string changes, string expected)
    {
        // This frame brings idle to 0.125 s. The next either leaves it, so the new state reads 0,
        // or brings it to 0.25 s, which is a full loop and still does not wrap back to 0.
        rig.Frames(1);
        foreach (var change in changes.Split(' '))
            Apply(hero, change);
        rig.Frames(1);

        Assert.Equal(expected, hero.StateName);
        Assert.True(hero.IsInState(expected));
        // A state entered in a frame starts its clip in the next one.
        Assert.Equal(expected == "idle" ? 0.25 : 0, hero.StateTime, 6);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_while_no_transition_tests_it()
    {
        hero.SetTrigger("attack");
        rig.Frames(1);
        Assert.Equal("attack", hero.StateName);
        // A trigger is read with GetBool, and false here means that the transition used it up.
        Assert.False(hero.GetBool("attack"));
        rig.Frames(4);
        Assert.Equal("idle", hero.StateName);
        rig.Frames(10);
        Assert.Equal("idle", hero.StateName);

        hero.SetBool("grounded", false);
        rig.Frames(1);
        // No transition out of fall tests attack, so the trigger stays set through the three
        // frames below.
        hero.SetTrigger("attack");
        rig.Frames(3);
        Assert.Equal("fall", hero.StateName);
        Assert.True(hero.GetBool("attack"));

        hero.SetBool("grounded", true);
        // Landing takes this frame's one transition, from fall to idle, so the waiting trigger can
        // only start the attack in the next frame.
        rig.Frames(1);
        Assert.Equal("idle", hero.StateName);
        rig.Frames(1);
        Assert.Equal("attack", hero.StateName);

        hero.ResetTrigger("attack");
        hero.SetTrigger("attack");
        hero.ResetTrigger("attack");
        rig.Frames(4);
        // The four frames above end the attack and return to idle. Two more would show a second
        // attack if the reset had left the trigger set.
        rig.Frames(2);
        Assert.Equal("idle", hero.StateName);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_play_once_showing_each_frame()
    {
        hero.SetTrigger("attack");
        var shown = new List<string>();
        var states = new List<string>();
        // The first frame enters attack at time 0 and shows s4. The next three reach 0.125, 0.25
        // and 0.375 s, and the fifth reaches 0.5 s, takes the exit and already shows idle's s0.
        for (int i = 0; i < 6; i++)
        {
            rig.Frames(1);
            shown.Add(Shown);
            states.Add(hero.StateName);
        }

        Assert.Equal(["attack", "attack", "attack", "attack", "idle", "idle"], states);
        Assert.Equal(["s4", "s5", "s6", "s7", "s0", "s1"], shown);
    }

    [Fact]
    public void Leaving_a_state_tells_its_behaviours_once_in_order_after_its_last_event_with_the_next_state_current()
    {
        hero.SetTrigger("attack");
        // The first Ping belongs to idle: the frame moves idle to 0.125 s and fires its event
        // before it takes the trigger to attack. Idle goes on pinging after the attack, so only
        // the first four lines are compared.
        rig.Frames(20);

        Assert.Equal(["Ping", "Say end", "NoteLeaving left, now idle", "NoteLeavingToo left, now idle"], Journal.lines.Take(4));
        Assert.Equal(2, Journal.leaves);
        Assert.Equal(1, Journal.says);
    }

    [Fact]
    public void A_transition_from_any_state_restarts_its_own_state_only_when_allowed_to()
    {
        hero.SetTrigger("hurt");
        rig.Frames(1);
        // Without a restart this frame would bring hurt to 0.125 s, so a time of 0 and one leave
        // notice show that the state was left and entered again.
        hero.SetTrigger("hurt");
        rig.Frames(1);
        Assert.Equal("hurt", hero.StateName);
        Assert.Equal(0, hero.StateTime);
        Assert.Equal(1, Journal.leaves);

        // "dead" may not enter itself, so a condition that stays true leaves it playing to its end.
        hero.SetBool("dead", true);
        // The first of these frames enters dead and the other 11 add 0.125 s each. State time runs
        // on past the 0.25 s clip, while its end event fires once and the last sprite stays.
        rig.Frames(12);
        Assert.Equal("dead", hero.StateName);
        Assert.Equal(11 * 0.125, hero.StateTime, 6);
        Assert.Equal(1, Journal.counts);
        Assert.Equal("s7", Shown);
        Assert.Equal(2, Journal.leaves);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_once_and_ignores_unknown_and_current_states()
    {
        rig.Frames(1);
        Assert.True(hero.Play("attack"));
        Assert.True(hero.IsInState("attack"));
        Assert.Equal(0, hero.NormalizedTime);

        // Two frames give 0.25 s of a 0.5 s clip, hence a normalized time of 0.5.
        rig.Frames(2);
        Assert.Equal(0.5, hero.NormalizedTime, 6);
        // Playing the current state succeeds but does not restart it, so its time stays and no
        // behaviour is told.
        Assert.True(hero.Play("attack"));
        Assert.False(hero.Play("nowhere"));
        Assert.Equal("attack", hero.StateName);
        Assert.Equal(0.5, hero.NormalizedTime, 6);
        Assert.Equal(0, Journal.leaves);

        // With grounded still true, the next frame would take fall straight back to idle.
        hero.SetBool("grounded", false);
        Assert.True(hero.Play("fall"));
        // Play tells both of attack's behaviours at once, without waiting for a frame.
        Assert.Equal(2, Journal.leaves);
        Assert.False(hero.IsInState("attack"));
        Assert.Equal("fall", hero.StateName);
        rig.Frames(1);
        Assert.Equal("s5", Shown);
        // Attack was left halfway, so its end event never came due.
        Assert.Equal(0, Journal.says);
    }

    [Fact]
    public void Time_scale_zero_holds_state_time_and_transitions_until_time_runs_again()
    {
        rig.Frames(1);
        var time = hero.StateTime;
        var pings = Journal.pings;
        rig.Runtime.Clock.TimeScale = 0;
        // This would start a run in the next frame if time were moving.
        hero.SetFloat("speed", 1);
        rig.Frames(10);
        Assert.Equal("idle", hero.StateName);
        Assert.Equal(time, hero.StateTime);
        Assert.Equal(pings, Journal.pings);
        Assert.Equal("s1", Shown);
        // Play still works while time stands still, and the frames after it show the new state's
        // first sprite although its time stays at 0.
        Assert.True(hero.Play("attack"));
        rig.Frames(3);
        Assert.Equal("s4", Shown);
        Assert.Equal(0, hero.StateTime);

        rig.Runtime.Clock.TimeScale = 1;
        rig.Frames(1);
        Assert.Equal(0.125, hero.StateTime, 6);
    }

    [Fact]
    public void A_disabled_player_stands_still_and_keeps_its_state()
    {
        hero.SetFloat("speed", 1);
        // The first frame enters run at time 0 and the second brings it to 0.125 s, the time that
        // must survive being switched off.
        rig.Frames(2);
        Assert.Equal("run", hero.StateName);
        hero.Enabled = false;
        // The parameter is stored even while the player is disabled, and the first frame after it
        // is enabled again acts on it.
        hero.SetFloat("speed", 0);
        rig.Frames(5);
        Assert.Equal("run", hero.StateName);
        Assert.Equal(0.125, hero.StateTime, 6);
        hero.Enabled = true;
        rig.Frames(1);
        Assert.Equal("idle", hero.StateName);
    }

    [Fact]
    public void Parameters_start_from_their_defaults_and_wrong_kinds_are_ignored()
    {
        // Defaults can be read before any frame has run. Grounded is true by the graph's own
        // default.
        Assert.True(hero.GetBool("grounded"));
        hero.SetBool("speed", true);
        hero.SetFloat("grounded", 5);
        hero.SetTrigger("dead");
        Assert.Equal(0, hero.GetFloat("speed"));
        Assert.Equal(0, hero.GetFloat("grounded"));
        Assert.False(hero.GetBool("dead"));
        Assert.False(hero.GetBool("missing"));
        // Staying in idle shows that no ignored call had an effect: speed would have led to run,
        // dead to dead, and a lost grounded to fall.
        rig.Frames(1);
        Assert.Equal("idle", hero.StateName);
    }
}
