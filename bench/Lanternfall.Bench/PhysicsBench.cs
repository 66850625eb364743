using BenchmarkDotNet.Attributes;

namespace Lanternfall.Bench;

/// <summary>
/// One physics step of 200 capsule characters, resting and walking on a tile-layer ground: through the
/// engine's physics layer, and on an identical world stepped by the library alone, side by side.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBench
{
    private PhysicsBenchWorld engine = null!;
    private PhysicsBenchWorld library = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new PhysicsBenchWorld();
        library = new PhysicsBenchWorld();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        library.Dispose();
    }

    [Benchmark(Description = "engine step, 200 capsules on tiles")]
    public void EngineStep() => engine.StepThroughEngine();

    [Benchmark(Baseline = true, Description = "library alone, same world")]
    public void LibraryStep() => library.StepLibraryAlone();
}
