using Lanternfall.Desktop;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class PicturePointTests
{
    [Theory]
    [InlineData(1280, 720, 640, 360, 160, 90)] // the centre of a 4x window
    [InlineData(1280, 720, 1279, 719, 319.75f, 179.75f)]
    [InlineData(1366, 768, 43, 24, 0, 0)] // the picture's corner, inside the bars
    [InlineData(1366, 768, 0, 0, -10.75f, -6)] // over the black bars: outside the picture, not clamped
    [InlineData(800, 1200, 400, 600, 160, 90)] // a tall window, 2x, bars above and below
    [InlineData(160, 90, 80, 45, 160, 90)] // a window smaller than the picture
    [InlineData(0, 0, 10, 10, 0, 0)] // minimised: no picture to point into
    public void Window_points_become_picture_pixels(int w, int h, float x, float y, float px, float py)
    {
        var p = PicturePoint.FromWindow(ScreenFit.For(w, h), x, y);
        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
    }
}
