/*
 * Runs a camera that follows, is confined and shakes for 2000 frames and requires that the thread
 * allocates no memory. The local Step function drives one frame with a moving target, impulses,
 * occasional confiner rebuilds and a draw listing, all on one CameraRig.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Camera;

[Collection(AloneCollection.Name)]
public sealed class CameraAllocationTests
{
    [Fact]
    public void Following_confining_and_shaking_allocate_nothing_frame_after_frame()
    {
        using var rig = new CameraRig();
        rig.Follow.smoothing = 0.2f;
        rig.Confiner.SetBounds(rig.Bounds(new(0, 0), new(60, 20)));
        rig.Runtime.CreateObject("Thing", rig.Scene).AddComponent<SpriteVisual>().sprite = new Sprite();
        var items = new List<DrawItem>();
        int frame = 0;
        // These frames let buffers grow and first-use work finish before the count begins.
        for (int i = 0; i < 200; i++)
            Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
            Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The target swings between -80 and 80, so staying within 10 to 50 shows the confiner was
        // really working during the measurement.
        Assert.InRange(rig.At.X, 10, 50);

        void Step()
        {
            frame++;
            rig.MoveTargetTo(MathF.Sin(frame * 0.01f) * 80, frame % 40);
            // Often enough that shakes overlap, and now and then past the running limit.
            if (frame % 7 == 0)
                rig.Impulse.EmitDefault();
            if (frame % 500 == 0)
                for (int k = 0; k < CameraSystem.MaxImpulses + 2; k++)
                    rig.Impulse.EmitDefault();
            if (frame % 300 == 0)
                rig.Confiner.Rebuild();
            rig.Run();
            rig.Runtime.Rendering.List(items);
        }
    }
}
