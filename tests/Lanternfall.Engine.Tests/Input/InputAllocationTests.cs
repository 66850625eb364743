/*
 * Measures that steady input handling puts nothing on the managed heap. Two enabled sets with
 * handlers attached run over a keyboard, mouse, touch screen and gamepad whose state is changed by
 * a local frame function. A warm-up runs first, then the thread's allocation counter is read
 * before and after 2000 more frames.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Input;

[Collection(AloneCollection.Name)]
public sealed class InputAllocationTests
{
    [Fact]
    public void Held_and_changing_input_allocates_nothing_per_frame()
    {
        using var t = new InputTestRuntime();
        var first = t.LoadEnabled();
        var second = t.LoadEnabled();
        int calls = 0;
        first.FindAction("Jump")!.Started += _ => calls++;
        second.FindAction("Move")!.Performed += _ => calls++;
        t.Actions.ActionChanged += (_, _) => calls++;
        var pad = t.Devices.ConnectGamepad("DualShock 4");
        t.Devices.TouchScreen.IsPresent = true;
        t.Keyboard.Press(Key.W);
        t.Keyboard.Press(Key.D);

        void Frame(int i)
        {
            // Held keys, a moving stick and pointer, and a button pressed every other frame.
            pad.SetStick(PadStick.Left, (i % 10) / 10f, 0.5f);
            t.Devices.Mouse.SetPosition(i, i);
            if (i % 2 == 0)
                t.Keyboard.Press(Key.Space);
            else
                t.Keyboard.Release(Key.Space);
            t.Frame();
        }

        // The warm-up lets one-time costs, such as first-use set-up and buffers growing to size,
        // fall outside the measured span.
        for (int i = 0; i < 50; i++)
            Frame(i);
        // The counter covers the current thread only, so work on other threads does not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a pass in which nothing ran. Space goes down in 25 warm-up and 1000
        // measured frames, so Jump gives at most 1025 calls and the other handlers must have fired
        // as well.
        Assert.True(calls > 2000);
    }
}
