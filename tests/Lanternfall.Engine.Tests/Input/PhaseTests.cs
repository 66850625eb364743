/*
 * Pins when an action reports "started", "performed" and "canceled", and what its value is around
 * those moments. The tests cover button, value and pass-through actions, which differ in the
 * phases they report and in how they treat input already held when they are enabled. Most attach a
 * phase log, change a device, run a frame and take the log, so each assertion sees only the phases
 * since the last one. Maps and sets are also switched on and off between frames and inside a
 * handler.
 */
using System.Numerics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

public sealed class PhaseTests
{
    [Fact]
    public void A_key_press_reaches_its_handlers_in_the_frame_the_keyboard_reports_it()
    {
        using var t = new InputTestRuntime();
        var jump = t.LoadEnabled().FindAction("Jump")!;
        var frames = new List<(string, long)>();
        jump.Started += _ => frames.Add(("started", t.Runtime.Clock.FrameCount));
        jump.Performed += _ => frames.Add(("performed", t.Runtime.Clock.FrameCount));
        jump.Canceled += _ => frames.Add(("canceled", t.Runtime.Clock.FrameCount));
        // Three idle frames come first, so the press is handled in frame 4 and the release in
        // frame 5; a frame of delay would show as 5 and 6.
        t.Frame(3);

        t.Keyboard.Press(Key.Space);
        t.Frame();
        t.Keyboard.Release(Key.Space);
        t.Frame();
        Assert.Equal([("started", 4L), ("performed", 4L), ("canceled", 5L)], frames);
    }

    [Fact]
    public void A_tap_between_two_frames_still_starts_and_then_cancels()
    {
        using var t = new InputTestRuntime();
        var jump = t.LoadEnabled().FindAction("Jump")!;
        var log = new PhaseLog(jump);
        t.Keyboard.Press(Key.Space);
        t.Keyboard.Release(Key.Space);
        t.Frame();
        // The key is already up again when the frame runs, but that frame still shows the press.
        // The release is held over to the next frame, so the cancel comes one frame later.
        Assert.Equal(["started", "performed"], log.Take());
        t.Frame();
        Assert.Equal(["canceled"], log.Take());
    }

    /// <summary>
    /// In the first row 0.2 starts and 0.6 performs; the dip to 0.3 neither cancels nor re-arms, so
    /// 0.8 adds nothing and 0 cancels. The second row never gets to the press point, which lies
    /// above 0.4 and no higher than 0.6. In the last row 0.01 and 0.015 are too small to start,
    /// 0.03 starts and the fall to 0.01 cancels; had the small values started, the log would hold
    /// two starts.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.6f, 0.3f, 0.8f, 0f }, new[] { "started", "performed", "canceled" })]
    [InlineData(new[] { 0.2f, 0.4f, 0f }, new[] { "started", "canceled" })]
    [InlineData(new[] { 1f, 0f }, new[] { "started", "performed", "canceled" })]
    [InlineData(new[] { 0.01f, 0.015f, 0f, 0.03f, 0.01f }, new[] { "started", "canceled" })]
    public void An_analog_trigger_starts_on_any_travel_and_performs_once_at_the_press_point(float[] travel, string[] expected)
    {
        using var t = new InputTestRuntime();
        var walk = t.LoadEnabled().FindAction("Walk")!;
        var log = new PhaseLog(walk);
        var pad = t.Devices.ConnectGamepad("generic");
        foreach (var v in travel)
        {
            pad.SetTrigger(PadTrigger.Left, v);
            t.Frame();
        }
        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void Subscribing_the_same_handler_again_keeps_one_subscription()
    {
        using var t = new InputTestRuntime();
        var use = t.LoadEnabled().FindAction("Use")!;
        var counter = new Counter();
        // Each of the three lines creates a new delegate object, but delegates with the same
        // target and method compare equal. Keeping one subscription therefore rests on equality,
        // not on the reference; otherwise the first press would count 3.
        use.Started += counter.Count;
        use.Started += counter.Count;
        use.Started += new ActionHandler(counter.Count);
        t.Keyboard.Press(Key.E);
        t.Frame();
        Assert.Equal(1, counter.Calls);

        // A different handler is a subscription of its own.
        var other = new Counter();
        use.Started += other.Count;
        t.Keyboard.Release(Key.E);
        t.Frame();
        t.Keyboard.Press(Key.E);
        t.Frame();
        // The first handler has seen both presses, while the second joined after the first press
        // and saw one.
        Assert.Equal((2, 1), (counter.Calls, other.Calls));
    }

    [Fact]
    public void Switching_a_map_off_cancels_a_held_button_at_once_and_then_reports_nothing()
    {
        using var t = new InputTestRuntime();
        var set = t.LoadEnabled();
        var walk = set.FindAction("Walk")!;
        var log = new PhaseLog(walk);
        t.Keyboard.Press(Key.LeftShift);
        t.Frame();
        Assert.Equal(["started", "performed"], log.Take());

        set.Map("Play").Disable();
        // No frame runs between the switch-off and this check, so the cancel has to be raised
        // inside Disable itself.
        Assert.Equal(["canceled"], log.Take());
        Assert.Equal(ActionPhase.Disabled, walk.Phase);

        // Release and a fresh press show that a disabled map stays silent for new input too, not
        // just for the button that was held.
        t.Keyboard.Release(Key.LeftShift);
        t.Frame();
        t.Keyboard.Press(Key.LeftShift);
        t.Frame();
        Assert.Empty(log.Take());
        // The other map stays on.
        Assert.True(set.Map("Menu").Enabled);
    }

    [Fact]
    public void Move_reads_zero_while_its_map_is_off_even_with_a_direction_held()
    {
        using var t = new InputTestRuntime();
        var set = t.LoadEnabled();
        var move = set.FindAction("Move")!;
        t.Keyboard.Press(Key.D);
        t.Frame();
        Assert.Equal(new Vector2(1, 0), move.ReadVector2());
        set.Disable();
        // The value drops to zero as soon as the set is off, before another frame. The later check
        // shows that a frame with D still held does not bring it back.
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        t.Frame();
        Assert.Equal(Vector2.Zero, move.ReadVector2());
    }

    [Fact]
    public void Switching_on_picks_up_a_held_direction_but_not_a_held_button()
    {
        using var t = new InputTestRuntime();
        var set = t.Actions.Load(TestDescription.Json);
        var move = new PhaseLog(set.FindAction("Move")!);
        var jump = new PhaseLog(set.FindAction("Jump")!);
        t.Keyboard.Press(Key.A);
        t.Keyboard.Press(Key.Space);
        // The frame before enabling makes both keys already held, rather than newly pressed, when
        // the map comes on.
        t.Frame();

        set.Map("Play").Enable();
        t.Frame();
        // Move asks for an initial state check in the description, so it takes up the held A key.
        // Jump does not, so the held space bar is ignored until it has been released and pressed
        // again.
        Assert.Equal(["started", "performed"], move.Take());
        Assert.Equal(new Vector2(-1, 0), set.FindAction("Move")!.ReadVector2());
        Assert.Empty(jump.Take());

        t.Frame(2);
        Assert.Empty(jump.Take());
        t.Keyboard.Release(Key.Space);
        t.Frame();
        Assert.Empty(jump.Take());
        t.Keyboard.Press(Key.Space);
        t.Frame();
        Assert.Equal(["started", "performed"], jump.Take());
    }

    [Fact]
    public void A_button_held_on_one_binding_does_not_hide_a_fresh_press_on_another()
    {
        using var t = new InputTestRuntime();
        var set = t.Actions.Load(TestDescription.Json);
        var jump = new PhaseLog(set.FindAction("Jump")!);
        var pad = t.Devices.ConnectGamepad("generic");
        t.Keyboard.Press(Key.Space);
        t.Frame();
        // Space is held from before the set was enabled and must stay ignored, but that applies
        // per binding: the pad button pressed afterwards starts Jump at once.
        set.Enable();
        pad.SetButton(PadButton.South, true);
        t.Frame();
        Assert.Equal(["started", "performed"], jump.Take());
    }

    [Fact]
    public void Two_sets_from_one_description_react_independently()
    {
        using var t = new InputTestRuntime();
        var player = t.LoadEnabled();
        var prompt = t.LoadEnabled();
        var playerUse = new PhaseLog(player.FindAction("Use")!);
        var promptUse = new PhaseLog(prompt.FindAction("Use")!);
        // Only the first set's map is switched off; the second, loaded from the same text, must
        // keep reacting to the same key.
        player.Map("Play").Disable();

        t.Keyboard.Press(Key.E);
        t.Frame();
        Assert.Empty(playerUse.Take());
        Assert.Equal(["started", "performed"], promptUse.Take());

        // The key is still held when the map comes back on, so it takes a release and a new press
        // before the first set reports a start.
        player.Map("Play").Enable();
        t.Keyboard.Release(Key.E);
        t.Frame();
        t.Keyboard.Press(Key.E);
        t.Frame();
        Assert.Equal(["started", "performed"], playerUse.Take());
    }

    [Fact]
    public void A_handler_that_switches_its_own_map_off_ends_the_press_with_a_cancel()
    {
        using var t = new InputTestRuntime();
        var set = t.LoadEnabled();
        var jump = set.FindAction("Jump")!;
        var log = new PhaseLog(jump);
        // The log subscribed earlier, so it records "started" before this handler switches the map
        // off. The same press would normally perform in that frame, but the cancel takes its
        // place.
        jump.Started += _ => set.Map("Play").Disable();
        t.Keyboard.Press(Key.Space);
        t.Frame();
        Assert.Equal(["started", "canceled"], log.Take());
    }

    [Fact]
    public void Pass_through_actions_report_every_change_and_cancel_when_switched_off()
    {
        using var t = new InputTestRuntime();
        var set = t.LoadEnabled();
        var point = set.FindAction("Point")!;
        var log = new PhaseLog(point);
        t.Devices.Mouse.SetPosition(10, 20);
        t.Frame();
        // The pointer has not moved, so this frame reports nothing: three frames give two
        // "performed" entries.
        t.Frame();
        t.Devices.Mouse.SetPosition(11, 20);
        t.Frame();
        Assert.Equal(["performed", "performed"], log.Take());
        Assert.Equal(new Vector2(11, 20), point.ReadVector2());
        set.Disable();
        // A pass-through action reports no "started", yet switching it off after it has reported a
        // value still ends with one "canceled".
        Assert.Equal(["canceled"], log.Take());
    }

    /// <summary>
    /// Handlers taken from one instance compare equal and those from two instances do not, because
    /// a delegate's target is part of its equality.
    /// </summary>
    private sealed class Counter
    {
        public int Calls;

        public void Count(ActionContext context) => Calls++;
    }
}
