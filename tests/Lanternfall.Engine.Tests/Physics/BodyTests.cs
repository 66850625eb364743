/*
 * Checks how bodies and their shapes move in a PhysicsScene: gravity, move requests, impulses,
 * teleports, rotation, child shapes and capsule bounds. A test sets up its own scene, changes a
 * body, advances time with Steps and then reads the body's Placement or asks the World which shape
 * lies at a point. The expected numbers rest on gravity of 10 units per second squared and steps
 * of 0.02 seconds, so Steps(50) is one second.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_world_gravity_for_one_body(float scale)
    {
        using var scene = new PhysicsScene();
        var (body, _) = scene.Body<CapsuleShape>("faller", new Vector2(0, 100), gravityScale: scale);
        scene.Steps(50);
        // After one second the speed is 10 * scale and the fall ½ * 10 * scale. The wider
        // tolerance on the position leaves room for adding up the motion step by step.
        Assert.Equal(-10 * scale, body.Velocity.Y, 0.05f);
        Assert.Equal(100 - 5 * scale, body.Placement.Position.Y, 0.2f);
    }

    [Fact]
    public void A_move_request_is_reached_in_the_next_step_and_keeps_the_velocity()
    {
        using var scene = new PhysicsScene();
        var (body, _) = scene.Body<CapsuleShape>("slider", new Vector2(0, 10));
        body.Velocity = new Vector2(0, -1);
        body.MoveTo(new Vector2(0.3f, 10));
        // MoveTo only records the request; the placement changes when the next step runs.
        Assert.Equal(0, body.Placement.Position.X);
        scene.Steps(1);
        Assert.Equal(0.3f, body.Placement.Position.X, 0.001f);
        // By its velocity alone the body would sink to 9.98 in this step. The requested place
        // decides where it goes, and the velocity is still there afterwards.
        Assert.Equal(10, body.Placement.Position.Y, 0.001f);
        Assert.Equal(-1, body.Velocity.Y, 0.001f);
    }

    [Fact]
    public void A_move_request_into_a_wall_stops_at_the_wall()
    {
        using var scene = new PhysicsScene();
        // The second vector is the full size, so the near face of the wall is at x = 1.5. Ten
        // moves of 0.5 would take a free body to x = 5; this one must stop with its centre about
        // half a unit before the face.
        scene.Ground(new Vector2(2, 0), new Vector2(1, 10));
        var (body, _) = scene.Body<BoxShape>("slider", Vector2.Zero, gravityScale: 0);
        for (int i = 0; i < 10; i++)
        {
            body.MoveTo(body.Position + new Vector2(0.5f, 0));
            scene.Steps(1);
        }
        Assert.InRange(body.Placement.Position.X, 0.9f, 1.0f);
    }

    [Fact]
    public void Impulses_change_velocity_by_impulse_over_mass_and_placement_moves_teleport_the_body()
    {
        using var scene = new PhysicsScene();
        var (body, _) = scene.Body<BoxShape>("box", Vector2.Zero, gravityScale: 0);
        body.mass = 2;
        scene.Steps(1);
        body.AddImpulse(new Vector2(4, 0));
        // An impulse of 4 on a mass of 2 adds 2 to the velocity at once, with no step in between.
        Assert.Equal(2, body.Velocity.X, 0.001f);

        body.Placement.Position = new Vector3(50, 50, 3);
        scene.Steps(1);
        // The step starts from the new place and keeps the velocity: 50 + 2 * 0.02 = 50.04. The
        // physics works in x and y, so the z of 3 is left as it was set.
        Assert.Equal(50.04f, body.Placement.Position.X, 0.001f);
        Assert.Equal(50, body.Placement.Position.Y, 0.001f);
        Assert.Equal(3, body.Placement.Position.Z);
    }

    [Fact]
    public void Static_and_kinematic_bodies_ignore_gravity_and_a_kinematic_body_carries_out_its_velocity()
    {
        using var scene = new PhysicsScene();
        var (still, _) = scene.Body<BoxShape>("still", new Vector2(0, 5));
        still.kind = BodyKind.Static;
        var (lift, _) = scene.Body<BoxShape>("lift", new Vector2(10, 5));
        lift.kind = BodyKind.Kinematic;
        scene.Steps(1);
        lift.Velocity = new Vector2(0, 1);
        scene.Steps(50);
        Assert.Equal(5, still.Placement.Position.Y, 0.001f);
        // One unit per second for 50 steps lifts the body from 5 to 6.
        Assert.Equal(6, lift.Placement.Position.Y, 0.01f);
    }

    [Fact]
    public void Rotation_turns_the_object_unless_frozen()
    {
        using var scene = new PhysicsScene();
        var (spinner, _) = scene.Body<BoxShape>("spinner", Vector2.Zero, gravityScale: 0);
        spinner.freezeRotation = false;
        // Without drag the spin stays at 90 degrees per second, so one second gives a quarter
        // turn.
        spinner.angularDrag = 0;
        scene.Steps(1);
        spinner.AngularVelocity = 90;
        scene.Steps(50);
        Assert.Equal(90, spinner.Placement.LocalAngles.Z, 1f);
    }

    [Fact]
    public void A_child_shape_without_a_body_moves_with_the_parent_body_and_never_touches_it()
    {
        using var scene = new PhysicsScene();
        var (body, _) = scene.Body<CapsuleShape>("player", new Vector2(0, 0), gravityScale: 0);
        var hitBox = scene.Object("hitbox", Vector2.Zero, "Player");
        hitBox.Placement.SetParent(body.Placement);
        hitBox.Placement.LocalPosition = new Vector3(1, 0, 0);
        var box = hitBox.AddComponent<BoxShape>();
        box.isTrigger = true;
        var log = body.Object.AddComponent<NoticeLog>();
        body.Velocity = new Vector2(5, 0);
        scene.Steps(10);

        // A shape with no body on its own object belongs to the body of its parent. Shapes of one
        // body do not notify each other, so the log stays empty.
        Assert.Same(body, box.Body);
        Assert.Empty(log.Lines);
        // Ten steps at speed 5 move the body to x = 1 and the child to x = 2. The query may return
        // the capsule of the body as well, since both are on the Player layer; the pattern turns
        // that answer into null, so the test passes for the child alone.
        Assert.Equal("hitbox", scene.World.OverlapCircle(new Vector2(2, 0), 0.1f, scene.Mask("Player"), includeTriggers: true) is { } s && s != body.GetComponent<CapsuleShape>() ? s.Object.Name : null);

        // Facing the other way mirrors the child's place.
        body.Placement.LocalScale = new Vector3(-1, 1, 1);
        // The body still has its velocity and moves another 0.1 in this step, so the query below
        // starts from its current position, not from a fixed point.
        scene.Steps(1);
        Assert.Equal("hitbox", scene.World.OverlapCircle(body.Placement.Position.Flat() + new Vector2(-1, 0), 0.1f, scene.Mask("Player"))?.Object.Name);
    }

    /// <summary>
    /// The offset is mirrored with the facing: the centre is at 10 + 0.5 or 10 − 0.5, and half the
    /// width of 1 lies on either side. Min stays below Max even with a negative scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 11f)]
    [InlineData(-1f, 9f, 10f)]
    public void Capsule_bounds_follow_offset_size_and_facing(float facing, float minX, float maxX)
    {
        using var scene = new PhysicsScene();
        var o = scene.Object("c", new Vector2(10, 0));
        o.Placement.LocalScale = new Vector3(facing, 1, 1);
        var capsule = o.AddComponent<CapsuleShape>();
        capsule.offset = new Vector2(0.5f, 1);
        capsule.size = new Vector2(1, 2);
        var bounds = capsule.Bounds;
        Assert.Equal(minX, bounds.Min.X, 0.001f);
        Assert.Equal(maxX, bounds.Max.X, 0.001f);
        Assert.Equal(0, bounds.Min.Y, 0.001f);
        Assert.Equal(2, bounds.Max.Y, 0.001f);
    }

    [Fact]
    public void A_crouching_capsule_resized_at_run_time_settles_lower()
    {
        using var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1));
        var (body, capsule) = scene.Body<CapsuleShape>("player", new Vector2(0, 0.5f));
        // An offset of half the height puts the bottom of the capsule at the body's origin. The
        // ground's top is at 0.5, so the standing capsule reaches up to 2.5 and covers the query
        // circle at 2.3.
        capsule.size = new Vector2(1, 2);
        capsule.offset = new Vector2(0, 1);
        scene.Steps(30);
        Assert.Equal(0.5f, body.Placement.Position.Y, 0.03f);
        Assert.True(scene.World.OverlapCircle(new Vector2(0, 2.3f), 0.1f, scene.Mask("Player")) is not null);

        // The offset changes along with the size to keep the feet in place. The top is now at 0.5
        // + 1.2 = 1.7, below the circle, while the body stays at 0.5.
        capsule.size = new Vector2(1, 1.2f);
        capsule.offset = new Vector2(0, 0.6f);
        scene.Steps(2);
        Assert.Null(scene.World.OverlapCircle(new Vector2(0, 2.3f), 0.1f, scene.Mask("Player")));
        Assert.Equal(0.5f, body.Placement.Position.Y, 0.03f);
    }
}
