/*
 * Checks how colour tweens advance with the runtime's frames, using alpha as the measured value.
 * BlendTo is given a getter and a setter, so a tween works on the field or local that the lambdas
 * capture, and RunFrame moves it on. Frames steps a sixtieth of a second at a time, which turns
 * frame counts into durations.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Tweening;

public sealed class ColorTweenTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly GameRuntime runtime;
    private Color color = Color.Black;

    public ColorTweenTests() => runtime = content.Runtime();

    public void Dispose()
    {
        runtime.Dispose();
        content.Dispose();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            runtime.RunFrame(1f / 60);
    }

    [Fact]
    public void Two_tweens_on_one_colour_add_their_changes()
    {
        var toClear = runtime.Tweens.BlendTo(() => color, c => color = c, Color.Clear, 1f);
        // 24 frames are 0.4 s of a 1 s blend from 1 to 0, leaving 0.6.
        Frames(24);
        Assert.Equal(0.6f, color.A, 4);

        // The second starts from 0.6, so its change is +0.4; the first still owes -0.6.
        var toOpaque = runtime.Tweens.BlendTo(() => color, c => color = c, Color.Black, 0.5f);
        Frames(30);
        Assert.True(toOpaque.IsDone);
        Assert.False(toClear.IsDone);
        // By now the first tween has taken off another 0.5 and the second has added its whole 0.4,
        // so alpha is 0.5.
        Assert.Equal(0.6f - 0.5f + 0.4f, color.A, 4);
        Frames(6);
        Assert.True(toClear.IsDone);
        Assert.Equal(0.6f - 0.6f + 0.4f, color.A, 4);
        // Finished tweens leave the list, and the ten further frames show that nothing writes the
        // colour any more.
        Assert.Equal(0, runtime.Tweens.Count);
        Frames(10);
        Assert.Equal(0.4f, color.A, 4);
    }

    [Fact]
    public void A_tween_starts_on_the_next_frame_and_stands_still_while_the_time_scale_is_zero()
    {
        Frames(1);
        runtime.Tweens.BlendTo(() => color, c => color = c, Color.Clear, 0.5f);
        Assert.Equal(1f, color.A);
        Frames(15);
        Assert.Equal(0.5f, color.A, 4);
        runtime.Clock.TimeScale = 0;
        Frames(60);
        Assert.Equal(0.5f, color.A, 4);
        runtime.Clock.TimeScale = 1;
        // The 60 frozen frames do not count: 15 + 14 makes 29 of the 30 frames in 0.5 s, so one
        // more finishes it.
        Frames(14);
        Assert.NotEqual(0f, color.A);
        Frames(1);
        Assert.Equal(0f, color.A, 5);
    }

    [Fact]
    public void A_tween_of_no_duration_lands_on_the_next_frame()
    {
        var white = Color.White;
        runtime.Tweens.BlendTo(() => white, c => white = c, new Color(0.5f, 0.25f, 0, 1), 0);
        Frames(1);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 1), white);
    }
}
