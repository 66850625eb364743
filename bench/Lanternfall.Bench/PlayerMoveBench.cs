using BenchmarkDotNet.Attributes;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>
/// One frame of the Forest, headless, with its draw list, while the player runs to and fro and jumps:
/// the controller, its animation, the probes, the prompt and the following camera all at work.
/// Budget: under 0.2 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PlayerMoveBench
{
    private readonly List<DrawItem> items = [];
    private GameRuntime runtime = null!;
    private ForestSession session = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        session = new ForestSession();
        runtime = session.Runtime;
        // A lap or two first, so that every path the run takes has been through once.
        for (int i = 0; i < 480; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Right for a second, left for a second, a jump every 45 frames.
        var keys = runtime.Input.Keyboard;
        long f = frame++;
        if (f % 120 == 0)
        {
            keys.Release(Key.A);
            keys.Press(Key.D);
        }
        else if (f % 120 == 60)
        {
            keys.Release(Key.D);
            keys.Press(Key.A);
        }
        if (f % 45 == 0)
            keys.Press(Key.Space);
        else if (f % 45 == 1)
            keys.Release(Key.Space);
        runtime.RunFrame(HeadlessRunner.FrameTime);
        runtime.Rendering.List(items);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Dispose();
    }
}
