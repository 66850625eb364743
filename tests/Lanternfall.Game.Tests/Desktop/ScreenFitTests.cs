using Lanternfall.Desktop;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class ScreenFitTests
{
    [Theory]
    [InlineData(1280, 720, 4, 0, 0)]
    [InlineData(1920, 1080, 6, 0, 0)]
    [InlineData(1366, 768, 4, 43, 24)] // wider and taller than 4x: bars on all sides
    [InlineData(1000, 600, 3, 20, 30)]
    [InlineData(800, 1200, 2, 80, 420)] // a tall window: bars above and below
    [InlineData(959, 539, 2, 159, 89)] // one pixel short of 3x in both directions
    [InlineData(320, 180, 1, 0, 0)]
    public void The_picture_takes_the_largest_whole_scale_that_fits_and_sits_centred(int w, int h, float scale, float x, float y)
    {
        var fit = ScreenFit.For(w, h);
        Assert.Equal(new ScreenFit(scale, x, y, 320 * scale, 180 * scale), fit);
    }

    [Theory]
    [InlineData(160, 180, 0.5f)]
    [InlineData(319, 179, 179f / 180)]
    [InlineData(0, 0, 0f)]
    public void A_window_smaller_than_the_picture_shrinks_it_to_fit_instead_of_cropping(int w, int h, float scale)
    {
        var fit = ScreenFit.For(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.True(fit.Width <= w && fit.Height <= h);
    }
}
