using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tweening;

/// <summary>
/// A blendable colour tween: over its duration it adds a fixed change to whatever colour its target has at
/// each step, a share for each part of progress gained, so tweens running together on one target add up.
/// Progress is linear in scaled game time.
/// </summary>
public sealed class ColorTween
{
    private readonly Func<Color> read;
    private readonly Action<Color> write;
    private readonly Color change;
    private readonly float duration;
    private float elapsed;
    private float applied;

    internal ColorTween(Func<Color> read, Action<Color> write, Color change, float duration, long startFrame)
    {
        StartFrame = startFrame;
        this.read = read;
        this.write = write;
        this.change = change;
        this.duration = duration;
    }

    internal long StartFrame { get; }

    /// <summary>True once the whole change has been added.</summary>
    public bool IsDone { get; private set; }

    internal void Advance(float dt)
    {
        elapsed += dt;
        // Within a microsecond of the end counts as the end, so that frames of 1/60 s finish a 0.5 s tween on time.
        float progress = duration <= 0 || elapsed + 1e-6f >= duration ? 1f : elapsed / duration;
        float step = progress - applied;
        applied = progress;
        if (step != 0)
            write(read() + change * step);
        if (progress >= 1f)
            IsDone = true;
    }
}
