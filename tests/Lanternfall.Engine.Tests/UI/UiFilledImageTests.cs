/*
 * Writes a fill amount to a bar, then checks both the value read back and the rectangle the
 * renderer lists for it, with out-of-range and NaN input included.
 */
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

public sealed class UiFilledImageTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_is_held_within_0_to_1_and_fills_from_the_left(float written, float held)
    {
        var bar = rig.Runtime.CreateObject("Health", rig.Scene).AddComponent<UiFilledImage>();
        bar.position = new(20, 10);
        bar.size = new(80, 6);

        bar.FillAmount = written;

        Assert.Equal(held, bar.FillAmount);
        var items = new List<DrawItem>();
        rig.Runtime.Rendering.List(items);
        // The bar is picked out of the draw list by its y of 10.
        var drawn = items.Where(i => i.Y == 10).ToList();
        // An empty bar draws nothing at all. Otherwise the left edge stays at 20 and only the
        // width shrinks: 0.3 gives 80 * 0.3 = 24.
        if (held == 0)
            Assert.Empty(drawn);
        else
            Assert.Equal((20f, 80 * held), (Assert.Single(drawn).X, drawn[0].Width));
    }
}
