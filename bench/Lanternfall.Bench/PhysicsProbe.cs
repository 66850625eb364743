using System.Diagnostics;
using System.Globalization;
using Lanternfall.Engine.Core;

namespace Lanternfall.Bench;

/// <summary>
/// The physics step through the engine beside the library's own step inside it, at 200, 1,000 and 5,000
/// characters in turn in one process: each step is timed whole and in its middle part, the library's world
/// step, so both figures come from the same world in the same state. The ratio is what the engine's layer
/// costs on top of the library alone.
/// Run: <c>dotnet run -c Release --project bench/Lanternfall.Bench -- physics</c>.
/// </summary>
public static class PhysicsProbe
{
    private static readonly int[] Counts = [200, 1000, 5000];

    public static void Run()
    {
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < CompiledCode.WarmUp)
            Measure(200, 300);
        foreach (int n in Counts)
        {
            var (e, l) = Measure(n, Math.Max(300, 300_000 / n));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics {n} engine_us={e:F1} library_us={l:F1} ratio={e / l:F3}"));
        }
    }

    // The medians of the whole step and of the library's step inside it, in microseconds.
    private static (double Engine, double Library) Measure(int n, int steps)
    {
        using var world = new PhysicsBenchWorld(n);
        var physics = world.Runtime.Physics;
        var whole = new double[steps];
        var library = new double[steps];
        for (int i = -50; i < steps; i++)
        {
            // The walkers write their velocities first, as the library alone would have to as well.
            world.SetWalkers();
            long start = Stopwatch.GetTimestamp();
            physics.BeginStep(GameClock.FixedStep);
            long before = Stopwatch.GetTimestamp();
            physics.StepLibrary(GameClock.FixedStep);
            long after = Stopwatch.GetTimestamp();
            physics.EndStep();
            long end = Stopwatch.GetTimestamp();
            world.Advance();
            // The first steps of a world are not kept.
            if (i < 0)
                continue;
            whole[i] = Stopwatch.GetElapsedTime(start, end).TotalMicroseconds;
            library[i] = Stopwatch.GetElapsedTime(before, after).TotalMicroseconds;
        }
        return (Median(whole), Median(library));
    }

    private static double Median(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }
}
