/*
 * Checks how GamepadFeed turns the slots of a FakeGamepadSource into engine pads: the button
 * table, the trigger range, the stick directions, and pads that come and go. The tests with a
 * runtime keep one order: set up the source, call Feed, run a frame, then read the pad. The static
 * table and TriggerTravel are tested without any runtime.
 */
using System.Numerics;
using Lanternfall.Desktop;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class GamepadFeedTests
{
    [Fact]
    public void Every_pad_button_has_its_own_library_button()
    {
        // The table is indexed by the PadButton value. Equal length, no Unknown and no duplicates
        // together prove that no engine button is left out or shares a library button; the theory
        // below pins which one belongs to which.
        var map = GamepadFeed.RaylibButtons;
        Assert.Equal(Enum.GetValues<PadButton>().Length, map.Count);
        Assert.DoesNotContain(GamepadButton.Unknown, map);
        Assert.Equal(map.Count, map.Distinct().Count());
    }

    [Theory]
    [InlineData(PadButton.South, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.East, GamepadButton.RightFaceRight)]
    [InlineData(PadButton.West, GamepadButton.RightFaceLeft)]
    [InlineData(PadButton.North, GamepadButton.RightFaceUp)]
    [InlineData(PadButton.LeftShoulder, GamepadButton.LeftTrigger1)]
    [InlineData(PadButton.RightShoulder, GamepadButton.RightTrigger1)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    [InlineData(PadButton.Select, GamepadButton.MiddleLeft)]
    [InlineData(PadButton.LeftStickPress, GamepadButton.LeftThumb)]
    [InlineData(PadButton.DpadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadButton.DpadLeft, GamepadButton.LeftFaceLeft)]
    public void Buttons_map_by_position_on_the_pad(PadButton engine, GamepadButton library) =>
        Assert.Equal(library, GamepadFeed.RaylibButtons[(int)engine]);

    /// <summary>
    /// The finite cases follow (axis + 1) / 2 held to the range 0 to 1: 0 gives 0.5, while 2 would
    /// give 1.5 and is cut to 1. NaN counts as a trigger at rest.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_trigger_axis_becomes_travel_from_rest_to_full(float axis, float travel) =>
        Assert.Equal(travel, GamepadFeed.TriggerTravel(axis), 5);

    /// <summary>
    /// An unknown, empty or null name must still connect a pad, only without the DualShock flag.
    /// </summary>
    [Theory]
    [InlineData("Sony Interactive Entertainment Wireless Controller", true)]
    [InlineData("PS4 Controller", true)]
    [InlineData("Logitech Gamepad F310", false)]
    [InlineData("Some Odd Pad 3000", false)]
    [InlineData(null, false)]
    [InlineData("", false)]
    public void A_pad_that_appears_connects_with_its_kind_from_the_name_and_goes_when_unplugged(string? name, bool dualShock)
    {
        using var fx = new TestContent();
        var src = new FakeGamepadSource();
        var feed = new GamepadFeed(src);
        var input = fx.Runtime.Input;

        src.Plug(2, name);
        src.Hold(2, GamepadButton.RightFaceDown, true);
        feed.Feed(input);
        fx.Runtime.RunFrame(1 / 60f);
        var pad = Assert.Single(input.Gamepads);
        // PadIn takes the source's slot number, here 2, while the same pad is the first entry of
        // Gamepads: slot and list index are different things.
        Assert.Same(pad, feed.PadIn(2));
        Assert.Equal(dualShock, pad.IsDualShock);
        Assert.True(pad.IsDown(PadButton.South));

        // Fed again while still plugged: the same pad, not a second one.
        feed.Feed(input);
        Assert.Single(input.Gamepads);

        // The source goes on reporting the button as held after this, so the pad's button reading
        // up below is the work of the disconnect.
        src.Unplug(2);
        feed.Feed(input);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.Empty(input.Gamepads);
        Assert.Null(feed.PadIn(2));
        Assert.False(pad.IsDown(PadButton.South));

        // Plugged back in: a fresh pad that holds nothing from before.
        src.Plug(2, name);
        // A hold outlives Unplug in the fake, so the button is let go by hand before the pad
        // returns.
        src.Hold(2, GamepadButton.RightFaceDown, false);
        feed.Feed(input);
        fx.Runtime.RunFrame(1 / 60f);
        // Code that kept the old pad object across an unplug holds one that is no longer listed,
        // and has to look the pad up again.
        Assert.NotSame(pad, Assert.Single(input.Gamepads));
        Assert.False(input.Gamepads[0].IsDown(PadButton.South));
    }

    [Fact]
    public void A_press_seen_between_frames_counts_for_one_frame_even_if_the_button_is_already_up()
    {
        using var fx = new TestContent();
        var src = new FakeGamepadSource();
        var feed = new GamepadFeed(src);
        src.Plug(0, "Logitech F310");
        // The button is noted as pressed but never held, which is what a tap shorter than a frame
        // looks like to the feed.
        src.NotePressed(0, GamepadButton.RightFaceLeft);
        feed.Feed(fx.Runtime.Input);
        fx.Runtime.RunFrame(1 / 60f);
        var pad = fx.Runtime.Input.Gamepads[0];
        Assert.True(pad.IsDown(PadButton.West));

        // The fake repeats a noted press until it is cleared; without this line the second Feed
        // would be told of the same press again.
        src.ClearPressed();
        feed.Feed(fx.Runtime.Input);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.False(pad.IsDown(PadButton.West));
    }

    [Fact]
    public void Sticks_turn_the_library_y_down_into_y_up()
    {
        using var fx = new TestContent();
        var src = new FakeGamepadSource();
        var feed = new GamepadFeed(src);
        src.Plug(0, "pad");
        // The library's y grows downward: a stick pushed up and to the left.
        src.SetAxis(0, GamepadAxis.LeftX, -1);
        src.SetAxis(0, GamepadAxis.LeftY, 0);
        src.SetAxis(0, GamepadAxis.RightX, 0);
        // Each stick moves on one axis only: the left one shows that x keeps its sign, the right
        // one that y is flipped, from -1 to 1.
        src.SetAxis(0, GamepadAxis.RightY, -1);
        feed.Feed(fx.Runtime.Input);
        fx.Runtime.RunFrame(1 / 60f);
        var pad = fx.Runtime.Input.Gamepads[0];
        Assert.Equal(new Vector2(-1, 0), pad.Stick(PadStick.Left));
        Assert.Equal(new Vector2(0, 1), pad.Stick(PadStick.Right));
    }

    [Fact]
    public void Triggers_read_their_travel_and_a_pad_without_trigger_axes_uses_the_trigger_buttons()
    {
        using var fx = new TestContent();
        var src = new FakeGamepadSource();
        var feed = new GamepadFeed(src);
        src.Plug(0, "analog");
        src.Plug(1, "no trigger axes");
        // A mapping that lacks the axes leaves them at 0, which as travel would be a trigger held half-way.
        src.SetAxis(1, GamepadAxis.LeftTrigger, 0);
        src.SetAxis(1, GamepadAxis.RightTrigger, 0);
        feed.Feed(fx.Runtime.Input);
        fx.Runtime.RunFrame(1 / 60f);
        // Both pads must read 0 here from different raw values: slot 0 has its trigger axes at the
        // -1 set by Plug, slot 1 has them at 0.
        Gamepad analog = feed.PadIn(0)!, digital = feed.PadIn(1)!;
        Assert.Equal((0f, 0f), (analog.Trigger(PadTrigger.Left), digital.Trigger(PadTrigger.Left)));

        src.SetAxis(0, GamepadAxis.LeftTrigger, 0.5f);
        src.Hold(1, GamepadButton.LeftTrigger2, true);
        feed.Feed(fx.Runtime.Input);
        fx.Runtime.RunFrame(1 / 60f);
        // A raw 0.5 gives (0.5 + 1) / 2 = 0.75. On slot 1 the held LeftTrigger2 gives full travel,
        // while the right trigger, whose button is up, stays at 0.
        Assert.Equal(0.75f, analog.Trigger(PadTrigger.Left), 5);
        Assert.Equal(1f, digital.Trigger(PadTrigger.Left));
        Assert.Equal(0f, digital.Trigger(PadTrigger.Right));
    }
}
