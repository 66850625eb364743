using BenchmarkDotNet.Attributes;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>One frame of the persistent scene plus a location, headless, with its draw list: the engine's cost per frame.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private readonly List<DrawItem> items = [];
    private GameRuntime runtime = null!;
    private ForestSession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = new ForestSession();
        runtime = session.Runtime;
    }

    [Benchmark]
    public void Frame()
    {
        runtime.RunFrame(HeadlessRunner.FrameTime);
        runtime.Rendering.List(items);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Dispose();
    }
}
