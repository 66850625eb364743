/*
 * Checks the engine's random numbers and its GUID text form. The range tests draw many values from
 * a seeded RandomSource and look at bounds and spread, while the GUID tests hold GuidText.New to
 * the same strict form that GuidText.IsValid accepts.
 */
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Core;

public sealed class RandomAndGuidTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1e-8f, 1f)]
    [InlineData(1000.1f, 1000.2f)]
    [InlineData(5f, 5f)]
    [InlineData(3f, -2f)]
    public void Range_stays_in_the_closed_range_and_spreads_over_it(float a, float b)
    {
        // A fixed seed makes the spread check give the same result on each run.
        var random = new RandomSource(7);
        // The bounds may come in either order, as in (3, -2), so they are sorted before checking.
        float min = MathF.Min(a, b), max = MathF.Max(a, b);
        var draws = Enumerable.Range(0, 20_000).Select(_ => random.Range(a, b)).ToArray();
        Assert.All(draws, v => Assert.InRange(v, min, max));
        // Equal bounds have no width to divide by.
        if (max > min)
        {
            // Each tenth of the range gets close to a tenth of the draws.
            var counts = draws.GroupBy(v => Math.Min(9, (int)((v - min) / (max - min) * 10))).Select(g => g.Count());
            Assert.All(counts, c => Assert.InRange(c, 1700, 2300));
        }
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(-3, 3)), Enumerable.Range(0, 50).Select(_ => b.Range(-3, 3)));
        Assert.NotEqual(new RandomSource(1).Range(0, 1), new RandomSource(2).Range(0, 1));
    }

    [Theory]
    [InlineData("6f1c2b1e-4a7d-4f0e-9b1a-2c3d4e5f6a7b", true)]
    [InlineData("6F1C2B1E-4A7D-4F0E-9B1A-2C3D4E5F6A7B", false)]
    [InlineData("6f1c2b1e4a7d4f0e9b1a2c3d4e5f6a7b", false)]
    [InlineData("{6f1c2b1e-4a7d-4f0e-9b1a-2c3d4e5f6a7b}", false)]
    [InlineData("6f1c2b1e-4a7d-4f0e-9b1a-2c3d4e5f6a7", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Guid_text_is_36_lowercase_characters_in_groups(string? text, bool valid) =>
        Assert.Equal(valid, GuidText.IsValid(text));

    [Fact]
    public void New_guid_texts_are_valid_and_differ()
    {
        var made = Enumerable.Range(0, 100).Select(_ => GuidText.New()).ToList();
        Assert.All(made, g => Assert.True(GuidText.IsValid(g), g));
        Assert.Equal(100, made.Distinct().Count());
    }
}
