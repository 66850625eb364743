using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Bench;

/// <summary>
/// Circle queries along the ground, where the ground is one chain of 10,000 edges and where it is a tile grid
/// of the same length (its top at the same height): a query should cost by what it touches, so the two should
/// cost alike, both for circles just clear of the ground and for circles that reach into it.
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- queries</c>.
/// </summary>
public static class QueryProbe
{
    private const int Length = 10_000;
    private const int Queries = 200_000;
    private const int Rounds = 15;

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

        // Circles of radius 0.1 along the ground: just clear of it, and reaching into it (where the nearby
        // part must be found and measured).
        foreach (var (name, height) in new[] { ("beside", 0.15f), ("touching", 0.05f) })
        {
            // The two grounds in turns, and the middle of each taken: a few tens of milliseconds each, so that
            // a spell of the machine moves a round or two, not the figure.
            var chainRounds = new List<double>();
            var gridRounds = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                chainRounds.Add(Time(runtime.Physics, new Vector2(0, 100 + height), mask));
                gridRounds.Add(Time(runtime.Physics, new Vector2(0, 200 + height), mask));
            }
            double chainUs = Middle(chainRounds), gridUs = Middle(gridRounds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queries {name} chain_us={chainUs:F3} grid_us={gridUs:F3} ratio={chainUs / gridUs:F2}"));
        }
    }

    private static double Middle(List<double> rounds)
    {
        rounds.Sort();
        return rounds[rounds.Count / 2];
    }

    private static double Time(PhysicsWorld physics, Vector2 start, int mask)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Queries; i++)
            physics.OverlapCircle(start + new Vector2(i % Length + 0.5f, 0), 0.1f, mask);
        return watch.Elapsed.TotalMicroseconds / Queries;
    }
}
