using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Camera;

/// <summary>
/// A headless runtime with a camera (view, follow camera, confiner, impulse source) at z = −10 following a
/// target, and a maker of bounds boxes. The view is 20 × 11.25 world units, so its half is (10, 5.625).
/// </summary>
public sealed class CameraRig : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly TestContent content = new();

    public CameraRig()
    {
        Runtime = content.Runtime();
        var camera = Runtime.CreateObject("Camera", Scene);
        camera.Placement.LocalPosition = new(0, 0, -10);
        View = camera.AddComponent<ViewCamera>();
        Follow = camera.AddComponent<FollowCamera>();
        Confiner = camera.AddComponent<Confiner>();
        Impulse = camera.AddComponent<ImpulseSource>();
        Target = Runtime.CreateObject("Target", Scene).Placement;
        Follow.target = Target;
    }

    public GameRuntime Runtime { get; }

    public LoadedScene Scene => Runtime.Scenes.Loaded[0];

    public ViewCamera View { get; }

    public FollowCamera Follow { get; }

    public Confiner Confiner { get; }

    public ImpulseSource Impulse { get; }

    public Placement Target { get; }

    /// <summary>Where the camera object is, in x and y.</summary>
    public Vector2 At => new(View.Placement.Position.X, View.Placement.Position.Y);

    /// <summary>A bounds box from <paramref name="min"/> to <paramref name="max"/>, switched off as the level's is.</summary>
    public BoxShape Bounds(Vector2 min, Vector2 max, LoadedScene? scene = null)
    {
        var o = Runtime.CreateObject("Bounds", scene ?? Scene);
        o.Tag = "边界限制";
        o.Placement.LocalPosition = new Vector3((min + max) / 2, 0);
        var box = o.AddComponent<BoxShape>();
        box.Enabled = false;
        box.size = max - min;
        return box;
    }

    public void MoveTargetTo(float x, float y) => Target.LocalPosition = new(x, y, 0);

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.RunFrame(Frame);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        content.Dispose();
    }
}
