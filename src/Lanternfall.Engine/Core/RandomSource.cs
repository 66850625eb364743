namespace Lanternfall.Engine.Core;

/// <summary>Uniform random numbers for the game; seeded, so a headless run repeats exactly.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>A uniform float in the closed range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max)
    {
        if (max < min)
            (min, max) = (max, min);
        // NextDouble never reaches 1; stretching by one ulp-sized step makes max reachable.
        double t = random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * t);
    }
}
