using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>Shapes without a body that code has not moved share the library's bodies, a block of them to each.</summary>
public class StillShapeTests
{
    [Fact]
    public void Many_still_shapes_take_few_library_bodies_answer_where_they_stand_and_free_them_when_gone()
    {
        using var scene = new PhysicsScene();
        scene.Steps(1);
        int before = scene.World.LiveBodyCount;
        var boxes = Enumerable.Range(0, 300).Select(i => scene.Ground(new Vector2(i * 2, 0), Vector2.One)).ToList();
        boxes[7].Object.Placement.LocalAngles = new Vector3(0, 0, 45);
        scene.Steps(1);
        Assert.InRange(scene.World.LiveBodyCount - before, 1, 300 / AnchorBlock.Capacity + 1);
        foreach (int i in new[] { 0, 150, 299 })
            Assert.Same(boxes[i], scene.World.OverlapCircle(new Vector2(i * 2, 0), 0.1f, scene.Mask("Ground")));
        // The turned one stands turned: its corner reaches along the diagonal.
        Assert.Same(boxes[7], scene.World.OverlapCircle(new Vector2(14, 0.65f), 0.05f, scene.Mask("Ground")));
        Assert.Null(scene.World.OverlapCircle(new Vector2(14.6f, 0.6f), 0.05f, scene.Mask("Ground")));
        foreach (var box in boxes)
            scene.Runtime.Destroy(box.Object);
        scene.Steps(3);
        Assert.InRange(scene.World.LiveBodyCount - before, 0, 1);
        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f, scene.Mask("Ground")));
    }

    // A body resting on one still shape sleeps on while its block's other shapes change, and wakes (and falls)
    // when its own support goes.
    [Fact]
    public void Changing_a_still_shape_wakes_only_what_rests_on_it()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Ground(new Vector2(0, -0.5f), new Vector2(4, 1));
        var other = scene.Ground(new Vector2(10, -0.5f), new Vector2(4, 1));
        var (crate, _) = scene.Body<BoxShape>("crate", new Vector2(0, 0.5f));
        scene.Steps(60);
        Assert.True(crate.IsSleeping);
        other.size = new Vector2(5, 1);
        other.Enabled = false;
        scene.Steps(2);
        Assert.True(crate.IsSleeping);
        floor.Enabled = false;
        scene.Steps(10);
        Assert.True(crate.Placement.Position.Y < 0.3f, $"crate at {crate.Placement.Position.Y}");
    }

    // Moved by code for the first time, a still shape travels there from where it stood: what it meets is pushed
    // along, not jumped into.
    [Fact]
    public void A_still_shape_first_moved_by_code_glides_from_where_it_stood()
    {
        using var scene = new PhysicsScene();
        scene.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var pusher = scene.Ground(new Vector2(-1, 0.5f), Vector2.One, "Enemy");
        var (crate, crateBox) = scene.Body<BoxShape>("crate", new Vector2(0, 0.5f));
        crateBox.material = null;
        scene.Steps(30);
        pusher.Placement.Position += new Vector3(0.2f, 0, 0);
        scene.Steps(1);
        float overlap = pusher.Placement.Position.X + 0.5f - (crate.Placement.Position.X - 0.5f);
        Assert.True(overlap < 0.03f, $"the pusher went {overlap} into the crate");
        Assert.True(crate.Velocity.X > 5, $"crate speed {crate.Velocity.X}");
    }
}
