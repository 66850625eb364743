/*
 * Measures that a busy UI frame, including listing what to draw, makes no managed allocations. The
 * test builds four buttons and a slider, warms up with the same scripted input it will measure,
 * then compares the thread's allocation counter before and after 1200 frames.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.UI;

[Collection(AloneCollection.Name)]
public sealed class UiAllocationTests
{
    [Fact]
    public void The_selection_system_with_keys_held_and_the_pointer_moving_allocates_nothing_per_frame()
    {
        using var rig = new UiRig();
        // Capacity is reserved up front, here and for the slider's changes, so that logging does
        // not grow a list inside the measured loop.
        var clicks = new List<string>(4096);
        for (int i = 0; i < 4; i++)
            rig.Button($"B{i}", 130, 30 + 20 * i, log: clicks);
        var (slider, changes) = rig.Slider("Volume", 100, 130);
        changes.Capacity = 4096;
        rig.Selection.Select(slider.Object);
        rig.Selection.repeatDelay = 0.05f;
        rig.Selection.repeatRate = 0.05f;
        var items = new List<DrawItem>(64);
        rig.Devices.Keyboard.Press(Key.UpArrow);
        rig.Devices.Keyboard.Press(Key.Enter);

        void Frame(int i)
        {
            // Held keys step the focus up and down the column; the mouse hovers and presses over it now and then.
            if (i % 60 == 0)
                rig.Devices.Keyboard.Release(Key.UpArrow);
            if (i % 60 == 1)
                rig.Devices.Keyboard.Press(Key.DownArrow);
            if (i % 60 == 30)
            {
                rig.Devices.Keyboard.Release(Key.DownArrow);
                rig.Devices.Keyboard.Press(Key.UpArrow);
            }
            // The pointer sweeps x 140 to 146 and y 30 to 119, crossing the buttons, the gaps
            // between them and the space below.
            rig.Devices.Mouse.SetPosition(140 + i % 7, 30 + i % 90);
            rig.Devices.Mouse.SetButton(PointerButton.Left, i % 20 < 5);
            rig.Frames(1);
            rig.Runtime.Rendering.List(items);
        }

        // Warm-up: one-time costs such as first-use buffers fall before the counter is read.
        for (int i = 0; i < 120; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1200; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows the input really reached the buttons, so the zero does not come from an idle UI.
        Assert.NotEmpty(clicks);
    }
}
