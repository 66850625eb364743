using BenchmarkDotNet.Attributes;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>One frame of the persistent scene plus a location, headless, with its draw list: the engine's cost per frame.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private readonly List<DrawItem> items = [];
    private GameRuntime runtime = null!;
    private string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));
        runtime = GameHost.Start(dataDir, deterministic: true, logConsole: null);
        for (int i = 0; i < 60; i++)
            runtime.RunFrame(HeadlessRunner.FrameTime);
        runtime.Assets.Get<VoidEventSO>("newGame").RaiseEvent();
        for (int i = 0; i < 120; i++)
            runtime.RunFrame(HeadlessRunner.FrameTime);
        if (CoreSnapshot.ContentSceneName(runtime) != "Forest")
            throw new InvalidOperationException("the first location did not load");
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
        runtime.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }
}
