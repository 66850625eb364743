/*
 * Checks how the physics treats something that code moves by setting its Placement, whether it has
 * a kinematic body or is a bare shape. Pusher builds the common scene, and Walk moves the object a
 * little and then runs one step, so the physics sees a series of small moves that amount to a
 * speed. The tests then look at what the moved thing does to others, by pushing, carrying or
 * jumping past a crate, and at what must stay unchanged on the mover itself: its exact position,
 * its built shapes and its local layout with a child.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>A kinematic body, or a shape without a body, that code moves by placing its object, a little each frame.</summary>
public class KinematicGlideTests
{
    /// <summary>
    /// The ground's top is at y = 0, so a 1 x 1 box placed at y = 0.5 stands exactly on it. The
    /// pusher is on Enemy, which the matrix lets collide with the Player layer that crates get by
    /// default.
    /// </summary>
    private static (PhysicsScene Scene, PhysicsBody Pusher, BoxShape Box) Pusher(Vector2 at)
    {
        var scene = new PhysicsScene();
        scene.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var (pusher, box) = scene.Body<BoxShape>("pusher", at, "Enemy");
        pusher.kind = BodyKind.Kinematic;
        box.size = new Vector2(1, 1);
        return (scene, pusher, box);
    }

    /// <summary>
    /// The move comes before the step, so each step sees one displacement. The speed it amounts to
    /// is perFrame / 0.02: 0.05 a frame is 2.5 units a second.
    /// </summary>
    private static void Walk(PhysicsScene scene, Lanternfall.Engine.Core.Placement moved, float perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            moved.Position += new Vector3(perFrame, 0, 0);
            scene.Steps(1);
        }
    }

    private static void Walk(PhysicsScene scene, PhysicsBody body, float perFrame, int frames) => Walk(scene, body.Placement, perFrame, frames);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_pushes_a_body_in_its_way_at_its_own_speed(bool withBody)
    {
        var (scene, kinematic, _) = Pusher(new Vector2(-3, 0.5f));
        var pusher = kinematic.Placement;
        if (!withBody)
        {
            // The kinematic object is switched off so that the bare shape put in the same place
            // does all the pushing.
            kinematic.Object.SetActive(false);
            pusher = scene.Ground(new Vector2(-3, 0.5f), Vector2.One, "Enemy").Placement;
        }
        using var _s = scene;
        var (crate, crateBox) = scene.Body<BoxShape>("crate", new Vector2(0, 0.5f));
        crateBox.size = new Vector2(1, 1);
        crateBox.material = null;
        scene.Steps(5);
        float deepest = 0;
        for (int i = 0; i < 80; i++)
        {
            Walk(scene, pusher, 0.05f, 1);
            // The pusher's right face less the crate's left face: negative while they are apart,
            // positive once they overlap. It is read after every step so that a brief deep overlap
            // is caught too.
            float overlap = pusher.Position.X + 0.5f - (crate.Placement.Position.X - 0.5f);
            deepest = MathF.Max(deepest, overlap);
        }
        // The pusher walks 80 x 0.05 = 4 units, from -3 to 1, and so has to shift a crate that
        // starts at 0.
        Assert.True(crate.Placement.Position.X > 0.9f, $"crate at {crate.Placement.Position.X}");
        Assert.True(deepest < 0.03f, $"the pusher went {deepest} into the crate");
        // Shoved along, not merely pushed out of the way: it moves off at the pusher's 2.5 units a second.
        Assert.InRange(crate.Velocity.X, 2f, 3f);
    }

    // A crate that fell asleep on a still platform rides off with it when code moves the platform again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crate_asleep_on_it_rides_along_when_it_moves_again(bool withBody)
    {
        var (scene, kinematic, _) = Pusher(new Vector2(0, 0.5f));
        using var _s = scene;
        var platform = kinematic.Placement;
        if (!withBody)
        {
            kinematic.Object.SetActive(false);
            platform = scene.Ground(new Vector2(0, 0.5f), new Vector2(4, 1), "Enemy").Placement;
            // Its first move gives it a body of its own; the crate must then fall asleep on that.
            Walk(scene, platform, 0.01f, 1);
        }
        // The platform's top is at y = 1, so the crate starts in place on it and only has to
        // settle.
        var (crate, crateBox) = scene.Body<BoxShape>("crate", new Vector2(0, 1.5f));
        crateBox.size = new Vector2(1, 1);
        // Stops at the first sleeping step, with 300 steps as a limit. The assertion that follows
        // keeps the test from going on with a crate that is still awake.
        for (int i = 0; i < 300 && !crate.IsSleeping; i++)
            scene.Steps(1);
        Assert.True(crate.IsSleeping);
        float from = crate.Placement.Position.X;

        Walk(scene, platform, 0.03f, 60);

        // The platform travels 60 x 0.03 = 1.8 units. Asking for more than 1 leaves room for some
        // slip, while a crate that stayed asleep would not move.
        Assert.True(crate.Placement.Position.X > from + 1, $"the crate went from {from} to {crate.Placement.Position.X}");
        Assert.Equal(platform.Position.Y + 1, crate.Placement.Position.Y, 0.05f);
    }

    [Fact]
    public void It_stays_exactly_where_code_put_it_and_keeps_its_shapes()
    {
        var (scene, pusher, box) = Pusher(new Vector2(0, 3));
        using var _s = scene;
        scene.Steps(2);
        // Read after two steps, once the shape has been built, so that any later rise means a move
        // caused a rebuild.
        int builds = box.Builds;
        for (int i = 1; i <= 60; i++)
        {
            // The target is worked out from i instead of added up, so the exact comparison below
            // tests the physics and not accumulated rounding.
            var to = new Vector3(i * 0.037f, 3, 0);
            pusher.Placement.Position = to;
            scene.Steps(1);
            Assert.Equal(to, pusher.Placement.Position);
        }
        Assert.Equal(builds, box.Builds);
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(60 * 0.037f, 3), 0.1f, scene.Mask("Enemy")));
        // Being placed by code must not leave a velocity behind on the body once the step is over.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
    }

    [Fact]
    public void A_long_jump_puts_it_there_at_once_without_sweeping_what_lies_between()
    {
        var (scene, pusher, _) = Pusher(new Vector2(-3, 0.5f));
        using var _s = scene;
        var (crate, _) = scene.Body<BoxShape>("crate", new Vector2(0, 0.5f));
        scene.Steps(5);
        // The jump is 6 units in one step, right across the crate at 0. Treated as a glide, it
        // would knock the crate away.
        pusher.Placement.Position = new Vector3(3, 0.5f, 0);
        scene.Steps(3);
        Assert.Equal(3, pusher.Placement.Position.X);
        Assert.InRange(crate.Placement.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void A_rider_carried_as_its_child_keeps_its_place_on_it()
    {
        var (scene, pusher, box) = Pusher(new Vector2(0, 3));
        using var _s = scene;
        box.size = new Vector2(3, 0.5f);
        // The platform's top is at 3 + 0.25 = 3.25, which is also the rider's underside, so the
        // two touch from the start.
        var (rider, riderBox) = scene.Body<BoxShape>("rider", new Vector2(0.5f, 3.5f));
        riderBox.size = new Vector2(0.5f, 0.5f);
        riderBox.material = null;
        scene.Steps(10);
        rider.Placement.SetParent(pusher.Placement);
        // Taken after parenting, since LocalPosition is relative to the parent from then on. A
        // rider carried twice, by its parent and by contact, or one left behind, would drift from
        // this value over the 2 units walked.
        float start = rider.Placement.LocalPosition.X;
        Walk(scene, pusher, 0.04f, 50);
        Assert.Equal(start, rider.Placement.LocalPosition.X, 0.01f);
    }
}
