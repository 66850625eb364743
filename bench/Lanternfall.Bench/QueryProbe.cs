using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Bench;

/// <summary>
/// A circle query beside the ground, where the ground is one chain of 10,000 edges and where it is a tile grid
/// of the same length (its top at the same height): a query should cost by what it touches, so the two should cost alike.
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- queries</c>.
/// </summary>
public static class QueryProbe
{
    private const int Length = 10_000;
    private const int Queries = 200_000;

    public static void Run()
    {
        using var world = new PhysicsBenchWorld(characters: 0);
        var runtime = world.Runtime;
        var scene = runtime.Scenes.CreateEmpty("queries");
        var chainObject = runtime.CreateObject("chain", scene);
        chainObject.LayerName = "Ground";
        chainObject.Placement.Position = new Vector3(0, 100, 0);
        var chain = chainObject.AddComponent<ChainShape>();
        chain.points = Enumerable.Range(0, Length + 1).Select(i => new Vector2(i, 0)).ToArray();
        var gridObject = runtime.CreateObject("grid", scene);
        gridObject.LayerName = "Ground";
        gridObject.Placement.Position = new Vector3(0, 200, 0);
        var grid = gridObject.AddComponent<TileGridShape>();
        grid.SetCells(Length, 1, Enumerable.Repeat(true, Length).ToArray());
        runtime.Physics.Step(0.02f);
        int mask = runtime.Layers.Mask("Ground");

        double chainUs = 0, gridUs = 0;
        for (int round = 0; round < 3; round++)
        {
            chainUs = Time(runtime.Physics, new Vector2(0, 100), mask);
            gridUs = Time(runtime.Physics, new Vector2(0, 200), mask);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queries beside_chain_us={chainUs:F3} beside_grid_us={gridUs:F3} ratio={chainUs / gridUs:F2}"));
    }

    // Circles of radius 0.1 whose box reaches the ground's boxes but not the ground, all along it: the
    // hardest case, where every nearby part must be measured.
    private static double Time(PhysicsWorld physics, Vector2 start, int mask)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Queries; i++)
            physics.OverlapCircle(start + new Vector2(i % Length + 0.5f, 0.15f), 0.1f, mask);
        return watch.Elapsed.TotalMicroseconds / Queries;
    }
}
