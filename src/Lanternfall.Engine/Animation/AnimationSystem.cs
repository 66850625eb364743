using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// The animation stage of the frame: advances every enabled <see cref="AnimationPlayer"/> by the scaled
/// frame time, in the order they were enabled. While the time scale is 0 the players stand still.
/// </summary>
public sealed class AnimationSystem : IFrameStage
{
    private readonly OrderedSet<AnimationPlayer> players = new();
    private readonly List<AnimationPlayer> walk = [];

    /// <summary>The enabled players.</summary>
    public int PlayerCount => players.Count;

    internal void Add(AnimationPlayer player) => players.Add(player);

    internal void Remove(AnimationPlayer player) => players.Remove(player);

    /// <inheritdoc />
    public void Run(GameRuntime runtime)
    {
        if (players.Count == 0)
            return;
        float frameTime = runtime.Clock.FrameTime;
        long frame = runtime.Clock.FrameCount;
        // A copy, since events and state behaviours may switch players on and off.
        foreach (var p in players)
            walk.Add(p);
        foreach (var p in walk)
            if (p.IsActiveAndEnabled)
                p.Advance(frameTime, frame);
        walk.Clear();
    }
}
