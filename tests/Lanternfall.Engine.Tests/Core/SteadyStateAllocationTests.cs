/*
 * Checks that a settled scene of sprites, UI, nested objects and running sequences allocates no
 * managed memory per frame. The test builds the scene, runs frames to warm up, then compares the
 * thread's allocated byte count before and after 1000 more. It runs in the alone collection so
 * that other tests cannot disturb the count.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Fixtures;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.Core;

[Collection(AloneCollection.Name)]
public sealed class SteadyStateAllocationTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_running_game_allocates_nothing_frame_after_frame()
    {
        using var runtime = content.Runtime();
        var scene = runtime.Scenes.Loaded[0];
        var sprite = new Sprite();
        var idles = new List<Idle>();
        runtime.CreateObject("cam", scene).AddComponent<ViewCamera>();
        for (int i = 0; i < 50; i++)
        {
            var o = runtime.CreateObject($"o{i}", scene);
            if (i % 5 == 0 && i > 0)
                o.Placement.SetParent(runtime.Objects[^2].Placement);
            idles.Add(o.AddComponent<Idle>());
            o.AddComponent<SpriteVisual>().sprite = sprite;
            if (i % 10 == 0)
            {
                var text = o.AddComponent<UiText>();
                text.text = "score";
                o.AddComponent<UiImage>();
                idles[^1].StartSequence(Forever(i));
            }
        }
        // One list is refilled by each frame, so its storage stops growing during the warm-up.
        var items = new List<DrawItem>();
        for (int i = 0; i < 100; i++)
            Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Idle counts both entries. The 1100 frames give 1100 calls, so physics steps must supply
        // more than 700, which proves that both really ran.
        Assert.All(idles, idle => Assert.True(idle.calls > 1800));
        Assert.Equal(5, runtime.RunningSequenceCount);

        void Frame()
        {
            runtime.RunFrame(1f / 60);
            runtime.Rendering.List(items);
        }
    }

    private static IEnumerator<Wait> Forever(int seed)
    {
        while (true)
        {
            yield return Wait.OneFrame;
            // The seeds 0 to 40 give waits of 0.05 to 0.09 seconds, so the sequences do not all
            // share one rhythm.
            yield return Wait.Seconds(0.05f + seed * 0.001f);
        }
    }
}
