using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The camera stage, last in the frame step: moves every enabled <see cref="FollowCamera"/> after its target
/// (within its confiner), then adds the running shakes of the <see cref="ImpulseSource"/>s to the view of the
/// current <see cref="ViewCamera"/> and ages them by the scaled frame time. One per runtime.
/// </summary>
public sealed class CameraSystem : IFrameStage
{
    /// <summary>At most this many shakes run at once; a new one beyond replaces the one nearest its end.</summary>
    public const int MaxImpulses = 16;

    private readonly OrderedSet<FollowCamera> followers = new();
    private readonly CameraImpulse[] impulses = new CameraImpulse[MaxImpulses];
    private int impulseCount;

    /// <summary>The shakes running now.</summary>
    public int RunningImpulses => impulseCount;

    /// <summary>The summed shake offset given to the view in the last camera stage.</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>Starts a shake: first displacement <paramref name="kick"/>, fading out over <paramref name="duration"/> seconds.</summary>
    public void Emit(Vector2 kick, float duration, float frequency)
    {
        if (!(duration > 0) || kick == Vector2.Zero)
            return;
        int slot = impulseCount;
        if (impulseCount == MaxImpulses)
        {
            slot = 0;
            for (int i = 1; i < impulseCount; i++)
                if (impulses[i].Age / impulses[i].Duration > impulses[slot].Age / impulses[slot].Duration)
                    slot = i;
        }
        else
            impulseCount++;
        impulses[slot] = new CameraImpulse { Kick = kick, Duration = duration, Frequency = MathF.Max(0, frequency), Age = 0 };
    }

    internal void Add(FollowCamera camera) => followers.Add(camera);

    internal void Remove(FollowCamera camera) => followers.Remove(camera);

    /// <inheritdoc />
    public void Run(GameRuntime runtime)
    {
        float dt = runtime.Clock.FrameTime;
        // Nothing here calls game code, so the list cannot change under the walk.
        foreach (var f in followers)
            f.Advance(dt);

        // A shake shows at its current age and ages afterwards: one emitted this frame shows its full kick now.
        var sum = Vector2.Zero;
        for (int i = 0; i < impulseCount; i++)
        {
            sum += impulses[i].Offset();
            impulses[i].Age += dt;
        }
        // The slack keeps a duration of whole frames from outliving its last frame by float rounding.
        for (int i = impulseCount - 1; i >= 0; i--)
            if (impulses[i].Age + 1e-5f >= impulses[i].Duration)
                impulses[i] = impulses[--impulseCount];
        ShakeOffset = sum;
        if (runtime.Rendering.Camera is { } view)
            view.Offset = sum;
    }
}
