/*
 * Drives the selection component through simulated devices and checks which widget has the focus,
 * how it looks and which clicks were logged. The constructor lays out five buttons on a fresh
 * UiRig for each test; a test then selects a starting widget, changes device state and runs
 * frames. Exact frame counts matter where key repeat is involved, and pointer coordinates are
 * chosen against the button rectangles.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>Focus, navigation, submit, pointer and touch through the devices, on a column of three buttons and a row of two.</summary>
public sealed class UiSelectionTests : IDisposable
{
    private readonly UiRig rig = new();
    /// <summary>
    /// Shared by all the buttons, so an assertion on it also shows that no other button was
    /// clicked.
    /// </summary>
    private readonly List<string> clicks = [];
    private readonly UiButton top, middle, bottom, left, right;

    public UiSelectionTests()
    {
        // Top, Middle, Bottom in a column at x 130..190; Left and Right side by side below them.
        top = rig.Button("Top", 130, 40, log: clicks).Button;
        middle = rig.Button("Middle", 130, 60, log: clicks).Button;
        bottom = rig.Button("Bottom", 130, 80, log: clicks).Button;
        left = rig.Button("Left", 90, 120, log: clicks).Button;
        right = rig.Button("Right", 170, 120, log: clicks).Button;
        // Lets the new buttons go through a frame before a test touches them.
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each row is a label, the taps and the widget expected at the end, starting from Top. In the
    /// third row the taps go Middle, Bottom, Left, then across to Right. Left and Right have
    /// centres at 120 and 200, equally far from Bottom's 160, and Left is the one expected.
    /// </summary>
    public static TheoryData<string, string[], string> Walks() => new()
    {
        { "keyboard arrows", ["down", "down"], "Bottom" },
        { "down then back up", ["down", "down", "up"], "Middle" },
        { "past the column into the row, then across", ["down", "down", "down", "right"], "Right" },
        { "nothing further up", ["up", "up"], "Top" },
        { "nothing to the side of the column", ["left", "right"], "Top" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Keyboard_navigation_moves_to_the_nearest_widget_in_the_direction(string why, string[] steps, string ends)
    {
        rig.Selection.Select(top.Object);
        // Each step is a full press and release, so key repeat does not come into it. Any word
        // other than down, up or left counts as right.
        foreach (var step in steps)
            rig.Tap(step switch { "down" => Key.DownArrow, "up" => Key.UpArrow, "left" => Key.LeftArrow, _ => Key.RightArrow });
        // Assert.True is used for its message, which names the row that failed.
        Assert.True(ends == rig.Focus, $"{why}: ended on {rig.Focus}");
    }

    [Fact]
    public void The_gamepad_dpad_and_stick_navigate_and_its_south_button_submits()
    {
        // The pad is connected after the rig loaded its controls, so the bindings must also pick
        // up devices that arrive later.
        var pad = rig.Devices.ConnectGamepad("Generic pad");
        rig.Selection.Select(top.Object);

        pad.SetButton(PadButton.DpadDown, true);
        rig.Frames(1);
        pad.SetButton(PadButton.DpadDown, false);
        rig.Frames(1);
        Assert.Equal("Middle", rig.Focus);

        pad.SetStick(PadStick.Left, 0, -1);
        rig.Frames(1);
        // The stick comes back to 0.05, not exactly 0; such a small deflection must count as
        // released and leave the focus on Bottom.
        pad.SetStick(PadStick.Left, 0, 0.05f);
        rig.Frames(1);
        Assert.Equal("Bottom", rig.Focus);

        pad.SetButton(PadButton.South, true);
        rig.Frames(1);
        // The button is still down here: submit clicks on the press, without waiting for the
        // release.
        Assert.Equal(["Bottom"], clicks);
    }

    [Fact]
    public void A_held_direction_steps_once_then_repeats_after_the_delay()
    {
        rig.Selection.Select(top.Object);
        rig.Devices.Keyboard.Press(Key.DownArrow);
        rig.Frames(1);
        Assert.Equal("Middle", rig.Focus);
        // The first step came on frame 1. Frames 2 to 30 add nothing and frame 31 steps again,
        // which makes the delay 30 frames, or 0.5 s.
        rig.Frames(29);
        Assert.Equal("Middle", rig.Focus);
        rig.Frames(1);
        Assert.Equal("Bottom", rig.Focus);
        // Later repeats come faster: five quiet frames and a step on the sixth, so 0.1 s apart.
        rig.Frames(5);
        Assert.Equal("Bottom", rig.Focus);
        rig.Frames(1);
        Assert.Equal("Left", rig.Focus);
    }

    [Fact]
    public void Navigation_and_submit_work_while_game_time_stands_still()
    {
        rig.Runtime.Clock.TimeScale = 0;
        rig.Selection.Select(top.Object);
        rig.Devices.Keyboard.Press(Key.DownArrow);
        // Repeat timing ignores the time scale. Steps fall on frames 1 and 31 and the next would
        // be on 37, so 33 frames end on Bottom.
        rig.Frames(33);
        Assert.Equal("Bottom", rig.Focus);
        rig.Devices.Keyboard.Release(Key.DownArrow);
        rig.Tap(Key.Enter);
        Assert.Equal(["Bottom"], clicks);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_once_per_press_and_shows_it_pressed_while_held()
    {
        rig.Selection.Select(middle.Object);
        // Selecting changes the look at once, with no frame in between.
        Assert.Equal(UiLook.Selected, middle.Look);
        Assert.Equal(UiLook.Normal, top.Look);

        rig.Devices.Keyboard.Press(Key.Enter);
        // Holding for three frames still gives one click; the second entry in the final list comes
        // from the separate tap.
        rig.Frames(3);
        Assert.Equal(UiLook.Pressed, middle.Look);
        rig.Devices.Keyboard.Release(Key.Enter);
        rig.Frames(1);
        Assert.Equal(UiLook.Selected, middle.Look);
        rig.Tap(Key.Enter);

        Assert.Equal(["Middle", "Middle"], clicks);
    }

    [Fact]
    public void With_no_focus_navigation_and_submit_do_nothing()
    {
        rig.Tap(Key.DownArrow);
        rig.Tap(Key.Enter);
        Assert.Null(rig.Focus);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Widgets_that_cannot_be_selected_are_passed_over_and_never_take_the_focus()
    {
        // Two different reasons for being skipped: Middle stays visible but is not interactable,
        // while Bottom is inactive. One tap therefore goes from Top straight to Left.
        middle.interactable = false;
        bottom.Object.SetActive(false);
        rig.Selection.Select(top.Object);
        rig.Tap(Key.DownArrow);
        Assert.Equal("Left", rig.Focus);

        // Selecting a widget that cannot take the focus clears it; the focus does not stay on
        // Left.
        rig.Selection.Select(middle.Object);
        Assert.Null(rig.Focus);
        rig.Tap(Key.Enter);
        Assert.Empty(clicks);
        Assert.Equal(UiLook.Disabled, middle.Look);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void A_focused_widget_that_goes_away_leaves_no_focus_even_when_it_comes_back(string how)
    {
        rig.Selection.Select(middle.Object);
        switch (how)
        {
            case "deactivated": middle.Object.SetActive(false); break;
            case "switched off": middle.Enabled = false; break;
            default: middle.Destroy(middle.Object); break;
        }
        rig.Frames(1);
        Assert.Null(rig.Focus);
        // Both views are checked: the selected object, through Focus, and its widget.
        Assert.Null(rig.Selection.SelectedWidget);

        // The widget is made usable again, yet the focus must not return by itself. In the
        // destroyed case these calls act on a destroyed object and must not throw.
        middle.Object.SetActive(true);
        middle.Enabled = true;
        rig.Tap(Key.Enter);
        Assert.Null(rig.Focus);
        Assert.Empty(clicks);
    }

    [Fact]
    public void An_object_selected_before_its_widget_is_switched_on_takes_the_focus_once_it_is()
    {
        // Created inactive, so the button is not yet enabled when its object is selected. The
        // selection has to remember the object and give it the focus on activation, without
        // waiting for a frame.
        var later = rig.Runtime.CreateObject("Later", rig.Scene, active: false);
        var button = later.AddComponent<UiButton>();
        rig.Selection.Select(later);
        Assert.Null(rig.Focus);
        later.SetActive(true);
        Assert.Equal("Later", rig.Focus);
        Assert.True(button.IsSelected);
    }

    [Fact]
    public void The_mouse_selects_what_it_moves_onto_and_a_press_released_on_the_same_button_clicks_it()
    {
        rig.Selection.Select(top.Object);
        // (140, 85) lies in Bottom, which covers x 130 to 190 and y 80 to 96.
        rig.MouseTo(140, 85);
        Assert.Equal("Bottom", rig.Focus);
        // Moving onto empty space does not take the focus away.
        rig.MouseTo(5, 5);
        Assert.Equal("Bottom", rig.Focus);

        rig.MouseTo(150, 65);
        rig.MouseButton(true);
        Assert.Equal(UiLook.Pressed, middle.Look);
        // Unlike submit, a pointer press only shows the pressed look; the click waits for the
        // release.
        Assert.Empty(clicks);
        rig.MouseButton(false);
        Assert.Equal(["Middle"], clicks);
        Assert.Equal(UiLook.Selected, middle.Look);
    }

    [Fact]
    public void A_press_dragged_off_the_button_before_release_clicks_nothing()
    {
        rig.MouseTo(150, 65);
        rig.MouseButton(true);
        rig.MouseTo(150, 85);
        // While the button is held, passing over Bottom does not move the focus there.
        Assert.Equal("Middle", rig.Focus);
        rig.MouseButton(false);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_on_empty_space_clicks_nothing_and_keeps_the_focus()
    {
        rig.Selection.Select(top.Object);
        rig.MouseTo(5, 5);
        rig.MouseButton(true);
        // The press began off every button and ends over Top. A click needs both ends on the same
        // button, so none is logged.
        rig.MouseTo(150, 45);
        rig.MouseButton(false);
        Assert.Empty(clicks);
        Assert.Equal("Top", rig.Focus);
    }

    [Fact]
    public void A_touch_tap_clicks_the_button_under_the_finger()
    {
        var touch = rig.Devices.TouchScreen;
        touch.IsPresent = true;
        // (100, 125) lies in Left, which covers x 90 to 150 and y 120 to 136. The frame before
        // EndTouch lets the press register first.
        touch.SetTouch(0, 100, 125);
        rig.Frames(1);
        touch.EndTouch(0);
        rig.Frames(1);

        Assert.Equal(["Left"], clicks);
        Assert.Equal("Left", rig.Focus);
    }

    [Fact]
    public void The_top_widget_under_the_pointer_gets_the_press()
    {
        // Over covers y 62 to 78 and Middle y 60 to 76, so the pointer at (150, 66) is inside both
        // and the order decides.
        var over = rig.Button("Over", 140, 62, log: clicks).Button;
        over.order = 5;
        rig.MouseTo(150, 66);
        rig.MouseButton(true);
        rig.MouseButton(false);
        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void Without_its_actions_switched_on_nothing_reaches_the_widgets()
    {
        rig.Selection.Select(top.Object);
        // Switching the component off also switches off its action set and stops UiSelection.Of
        // from finding it.
        rig.Selection.Enabled = false;
        Assert.False(rig.Controls.Enabled);
        rig.Tap(Key.DownArrow);
        rig.Tap(Key.Enter);
        Assert.Empty(clicks);
        Assert.Null(UiSelection.Of(rig.Runtime));

        rig.Selection.Enabled = true;
        Assert.True(rig.Controls.Enabled);
        // One tap down reaches Middle, so Top was still the starting point after the component was
        // switched off and on.
        rig.Tap(Key.DownArrow);
        Assert.Equal("Middle", rig.Focus);
    }
}
