/*
 * Measures the bytes this thread allocates while the pad, mouse and touch feeds and the runtime
 * run 300 frames, and demands exactly zero. Everything the frames need is built beforehand, and
 * Frame does the same work in the warm-up as in the measured loop.
 */
using System.Numerics;
using Lanternfall.Desktop;
using Raylib_cs;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Desktop;

[Collection(AloneCollection.Name)]
public sealed class FeedAllocationTests
{
    [Fact]
    public void Feeding_pads_mouse_and_touch_every_frame_allocates_nothing_once_connected()
    {
        using var fx = new TestContent();
        var input = fx.Runtime.Input;
        var src = new FakeGamepadSource();
        src.Plug(0, "Wireless Controller");
        src.Plug(3, "Logitech F310");
        src.Hold(0, GamepadButton.RightFaceDown, true);
        src.SetAxis(3, GamepadAxis.LeftX, 0.7f);
        var pads = new GamepadFeed(src);
        var mouse = new MouseFeed();
        var touch = new TouchFeed();
        var fit = ScreenFit.For(1280, 720);
        TouchPoint[] fingers = [new(1, new Vector2(100, 100)), new(2, new Vector2(200, 300))];

        void Frame(int i)
        {
            pads.Feed(input);
            mouse.Apply(input.Mouse, fit, new Vector2(i % 640, 50), static b => b == MouseButton.Left, new Vector2(0, 1));
            // The finger count cycles through 0, 1 and 2, so touches begin and end during the
            // measured frames too; the span only views the array made above.
            touch.Apply(input.TouchScreen, fit, fingers.AsSpan(0, i % 3));
            fx.Runtime.RunFrame(1 / 60f);
        }

        // One-time costs, such as connecting the two pads and creating the cached static delegate,
        // fall into these unmeasured frames.
        for (int i = 0; i < 60; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
            Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
