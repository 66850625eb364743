/*
 * Turns a body round by setting its x scale to -1 and checks where its two shapes end up. Build
 * counts show whether a shape was made again, and overlap queries show where the world now finds
 * it.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>A character turning round (its x scale from 1 to -1) mirrors its shapes; those centred on it stay as built.</summary>
public class MirrorTests
{
    [Fact]
    public void Turning_round_keeps_a_centred_shape_and_mirrors_one_off_centre()
    {
        using var scene = new PhysicsScene();
        var (body, capsule) = scene.Body<CapsuleShape>("walker", new Vector2(0, 5), gravityScale: 0);
        capsule.size = new Vector2(0.6f, 1.2f);
        capsule.offset = new Vector2(0, 0.6f);
        var reach = body.Object.AddComponent<BoxShape>();
        reach.size = new Vector2(0.5f, 0.5f);
        reach.offset = new Vector2(1, 0.5f);
        scene.Steps(2);
        int builds = capsule.Builds;
        int reachBuilds = reach.Builds;
        int mask = scene.Mask("Player");
        Assert.Same(reach, scene.World.OverlapCircle(new Vector2(1, 5.5f), 0.1f, mask));

        // The capsule's offset has x = 0, so its mirror image is itself and needs no rebuild. The
        // box's centre goes from x = 1 to x = -1.
        body.Placement.LocalScale = new Vector3(-1, 1, 1);
        scene.Steps(2);

        Assert.Equal(builds, capsule.Builds);
        Assert.True(reach.Builds > reachBuilds);
        Assert.Same(capsule, scene.World.OverlapCircle(new Vector2(0, 5.6f), 0.1f, mask));
        Assert.Same(reach, scene.World.OverlapCircle(new Vector2(-1, 5.5f), 0.1f, mask));
        // The old place must be empty, which rules out a mirrored copy added beside the old shape.
        Assert.Null(scene.World.OverlapCircle(new Vector2(1, 5.5f), 0.1f, mask));
    }
}
