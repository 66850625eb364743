/*
 * Checks the slider's value rules (range, step size, change notices) and how it answers keyboard,
 * mouse and focus. Each test builds its widgets through the shared rig, which hands back the
 * slider together with a list that collects each value it announces. Comparing that whole list,
 * rather than just the final value, catches a missing notice as well as an extra one. The rig is
 * created anew for each test case, because xUnit makes a new instance of the class every time, and
 * Dispose releases it afterwards.
 */
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.UI;

public sealed class UiSliderTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, 0.7f, 0.7f, true)]
    [InlineData(0.5f, 2f, 1f, true)]
    [InlineData(1f, 1.5f, 1f, false)]
    [InlineData(0f, -0.2f, 0f, false)]
    [InlineData(0.3f, -5f, 0f, true)]
    [InlineData(0.3f, float.NaN, 0.3f, false)]
    [InlineData(0.3f, float.PositiveInfinity, 1f, true)]
    public void A_write_is_held_within_0_to_1_and_notifies_only_when_it_changes_the_value(float start, float write, float held, bool notified)
    {
        var (slider, changes) = rig.Slider("Volume", 10, 10, start: start);

        slider.Value = write;

        Assert.Equal(held, slider.Value);
        // The notice carries the held value, not the written one: writing 2 to a slider at 0.5
        // announces 1. Writing 1.5 to a slider already at 1 clamps back to 1 and stays silent.
        Assert.Equal(notified ? [held] : [], changes);
    }

    [Fact]
    public void The_same_value_written_again_notifies_once()
    {
        var (slider, changes) = rig.Slider("Volume", 10, 10, start: 0);
        slider.Value = 0.8f;
        slider.Value = 0.8f;
        // 3 is held at 1, which differs from 0.8 and is announced. The following write of 1 then
        // equals the held value, so the list ends with two entries.
        slider.Value = 3f;
        slider.Value = 1f;
        Assert.Equal([0.8f, 1f], changes);
    }

    [Fact]
    public void Left_and_right_step_the_value_while_selected_and_up_and_down_move_the_focus_on()
    {
        var (slider, changes) = rig.Slider("Volume", 100, 40, start: 0.5f);
        rig.Button("Close", 100, 80);
        rig.Selection.Select(slider.Object);

        rig.Tap(Key.RightArrow);
        rig.Tap(Key.RightArrow);
        rig.Tap(Key.LeftArrow);
        Assert.Equal("Volume", rig.Focus);
        // Each key press moves the value by 0.1, and repeated float steps drift slightly, so the
        // values are rounded before the comparison.
        Assert.Equal([0.6f, 0.7f, 0.6f], changes.Select(v => MathF.Round(v, 4)));

        rig.Tap(Key.DownArrow);
        Assert.Equal("Close", rig.Focus);
        // The focus has left the slider, so this press must not add a fourth change.
        rig.Tap(Key.RightArrow);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void Steps_stop_at_the_ends_without_notices()
    {
        var (slider, changes) = rig.Slider("Volume", 100, 40, start: 0.95f);
        rig.Selection.Select(slider.Object);
        // 0.95 plus a step of 0.1 would be 1.05, which is held at 1 and announced. The second
        // press starts at 1 and changes nothing.
        rig.Tap(Key.RightArrow);
        rig.Tap(Key.RightArrow);
        Assert.Equal([1f], changes);
    }

    [Fact]
    public void Dragging_with_the_mouse_follows_the_pointer_along_the_groove_and_stops_at_its_ends()
    {
        // A 104-pixel slider with a 4-pixel handle: 100 pixels of travel from x = 12 to x = 112.
        var (slider, changes) = rig.Slider("Volume", 10, 40, start: 0.5f);
        // x = 12 is the start of the travel, so the press itself already moves the value from 0.5
        // to 0, before any dragging.
        rig.MouseTo(12, 44);
        rig.MouseButton(true);
        Assert.Equal(0, slider.Value, 4);
        Assert.Equal(Engine.UI.UiLook.Pressed, slider.Look);

        // (37 - 12) / 100 gives 0.25. y = 60 lies below the 8-pixel-high slider, so a drag must go
        // on after the pointer leaves it vertically.
        rig.MouseTo(37, 60);
        Assert.Equal(0.25f, slider.Value, 4);
        rig.MouseTo(300, 44);
        Assert.Equal(1, slider.Value, 4);
        rig.MouseButton(false);
        // With the button released, moving back to the start of the groove must leave the value at
        // 1.
        rig.MouseTo(12, 44);

        Assert.Equal(1, slider.Value, 4);
        Assert.Equal([0f, 0.25f, 1f], changes.Select(v => MathF.Round(v, 4)));
        Assert.Equal(Engine.UI.UiLook.Selected, slider.Look);
    }

    [Fact]
    public void A_focus_frame_is_drawn_around_the_slider_only_while_it_holds_the_focus()
    {
        var (slider, _) = rig.Slider("Volume", 10, 10);
        slider.focusFrameColor = new Color(1, 1, 0, 1);
        // Counts the rectangles in the frame's colour, which is set just above to a yellow meant
        // to tell them from the rest of the drawing.
        int FrameRects()
        {
            var items = new List<DrawItem>();
            rig.Runtime.Rendering.List(items);
            return items.Count(i => i.Color == slider.focusFrameColor);
        }
        rig.Frames();
        Assert.Equal(0, FrameRects());

        rig.Selection.Select(slider.Object);
        // One rectangle for each side of the frame. No frame is run after the selection, so the
        // draw list has to follow the focus at once.
        Assert.Equal(4, FrameRects());
        // The slider covers x 10 to 114 and y 10 to 18. Leaving a one-pixel gap, each side must
        // end by 9 or begin at 115 across, or end by 9 or begin at 19 down.
        var items = new List<DrawItem>();
        rig.Runtime.Rendering.List(items);
        // The frame stays outside the slider's own rectangle, so it covers neither track nor handle.
        Assert.All(items.Where(i => i.Color == slider.focusFrameColor), i =>
            Assert.True(i.X + i.Width <= 9 || i.X >= 10 + 104 + 1 || i.Y + i.Height <= 9 || i.Y >= 10 + 8 + 1));

        rig.Selection.Select(null);
        Assert.Equal(0, FrameRects());
    }
}
