using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>
/// Physics steps 50 times a second under 60 drawn frames: bodies are drawn between their last two steps, so
/// that they (and a camera that follows them) move the same distance every frame, while their positions stay
/// those of the physics.
/// </summary>
public class DrawInterpolationTests
{
    private const float FrameTime = 1f / 60, Speed = 3;

    private sealed class Rig : IDisposable
    {
        public readonly PhysicsScene Scene = new();
        public readonly PhysicsBody Body;
        public readonly FollowCamera Follow;
        private readonly List<DrawItem> items = [];

        public Rig()
        {
            (Body, _) = Scene.Body<BoxShape>("runner", Vector2.Zero, gravityScale: 0);
            Body.Object.AddComponent<SpriteVisual>().sprite = new Sprite { size = new(16, 16) };
            var lantern = Scene.Object("lantern", new Vector2(0, 1));
            lantern.Placement.SetParent(Body.Placement);
            lantern.AddComponent<SpriteVisual>().sprite = new Sprite { size = new(8, 8) };
            var camera = Scene.Object("camera", Vector2.Zero);
            camera.AddComponent<ViewCamera>();
            Follow = camera.AddComponent<FollowCamera>();
            Follow.target = Body.Placement;
            Scene.Runtime.RunFrame(FrameTime);
            Body.Velocity = new Vector2(Speed, 0);
        }

        /// <summary>Runs a frame; the picture x of the body and of its child in world units, and the view's x.</summary>
        public (float Body, float Child, float View) Frame()
        {
            Scene.Runtime.RunFrame(FrameTime);
            Scene.Runtime.Rendering.List(items);
            var view = Scene.Runtime.Rendering.Camera!.ViewPosition.X;
            // Items are listed in picture pixels around the view; turn them back into world x.
            float World(DrawItem i) => (i.X + i.Width / 2 - RenderSettings.VirtualWidth / 2f) / RenderSettings.PixelsPerUnit + view;
            return (World(items.Single(i => i.Width == 16)), World(items.Single(i => i.Width == 8)), view);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_body_moving_steadily_is_drawn_the_same_distance_further_every_frame()
    {
        using var rig = new Rig();
        var last = rig.Frame();
        float lastPhysics = rig.Body.Placement.Position.X;
        var physicsMoves = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            var now = rig.Frame();
            float physics = rig.Body.Placement.Position.X;
            Assert.Equal(Speed * FrameTime, now.Body - last.Body, 1e-3f);
            Assert.Equal(now.Body, now.Child, 1e-4f);
            Assert.Equal(Speed * FrameTime, now.View - last.View, 1e-3f);
            // Drawn between the last two steps: behind the physics, by less than one step.
            Assert.InRange(physics - now.Body, 0, Speed * 0.02f + 1e-4f);
            physicsMoves.Add(MathF.Round(physics - lastPhysics, 3));
            (last, lastPhysics) = (now, physics);
        }
        // The physics itself moves by whole steps: one frame in six takes none, some take one.
        Assert.Equal([0f, MathF.Round(Speed * 0.02f, 3)], physicsMoves.Order());
    }

    [Fact]
    public void A_body_moved_by_code_is_drawn_where_it_was_put_and_never_swept_back()
    {
        using var rig = new Rig();
        for (int i = 0; i < 10; i++)
            rig.Frame();
        rig.Body.Placement.Position = new Vector3(50, 0, 0);
        var items = new List<DrawItem>();
        rig.Scene.Runtime.Rendering.List(items);
        Assert.Equal(new Vector3(50, 0, 0), PhysicsBody.DrawPosition(rig.Body.Placement, rig.Scene.Runtime.Clock.StepFraction));
        for (int i = 0; i < 5; i++)
            Assert.InRange(rig.Frame().Body, 50, 50 + Speed * 0.02f * 5);
    }
}
