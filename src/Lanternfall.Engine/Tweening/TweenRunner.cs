using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tweening;

/// <summary>Runs the colour tweens, once per frame after the timed sequences, in scaled game time.</summary>
public sealed class TweenRunner(GameClock clock)
{
    private readonly List<ColorTween> running = [];

    /// <summary>The number of tweens still running.</summary>
    public int Count => running.Count;

    /// <summary>
    /// Starts a tween that adds <c>target − current</c> to the colour over <paramref name="duration"/>
    /// seconds; its first step is in the frame after this one.
    /// </summary>
    public ColorTween BlendTo(Func<Color> read, Action<Color> write, Color target, float duration)
    {
        var tween = new ColorTween(read, write, target - read(), duration, clock.FrameCount);
        running.Add(tween);
        return tween;
    }

    internal void Advance()
    {
        if (running.Count == 0)
            return;
        long frame = clock.FrameCount;
        float dt = clock.FrameTime;
        for (int i = 0; i < running.Count; i++)
            if (running[i].StartFrame < frame)
                running[i].Advance(dt);
        running.RemoveAll(static t => t.IsDone);
    }
}
