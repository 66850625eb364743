/*
 * Checks how a Confiner limits a following camera so that the whole view stays within a shape's
 * world box. Most tests use CameraRig: they set bounds, move the target, run a frame and read
 * where the camera ended up. The limits come from the box shrunk by half the view, (10, 5.625), on
 * each side. The confiner keeps the area it has read, so the order of moving a shape, calling
 * Rebuild and running a frame matters. The rig's bounds shapes are disabled, and they confine all
 * the same.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Camera;

public sealed class ConfinerTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    // A level of 60 × 20 units from (0, 0); the view centre may go from (10, 5.625) to (50, 14.375).
    public static TheoryData<string, float, float, float, float> Edges => new()
    {
        { "inside", 25, 8, 25, 8 },
        { "left", -5, 8, 10, 8 },
        { "right", 70, 8, 50, 8 },
        { "bottom", 25, -3, 25, 5.625f },
        { "top", 25, 30, 25, 14.375f },
        { "just inside the right", 49.5f, 14, 49.5f, 14 },
        { "past the top right corner", 100, 100, 50, 14.375f },
        { "past the bottom left corner", -100, -100, 10, 5.625f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_whole_view_stays_inside_the_bounds_at_every_edge(string where, float x, float y, float expectX, float expectY)
    {
        rig.Confiner.SetBounds(rig.Bounds(new(0, 0), new(60, 20)));
        rig.MoveTargetTo(x, y);
        rig.Run();
        // The comparison is exact, and the message names the failing edge along with the position
        // reached.
        Assert.True(new Vector2(expectX, expectY) == rig.At, $"{where}: {rig.At}");
    }

    // Areas centred on (3, 4). Along an axis shorter than the view (20 × 11.25) the view sits on the area's middle.
    [Theory]
    [InlineData(12, 8, -50, -50, 3, 4)]
    [InlineData(12, 8, 50, 50, 3, 4)]
    [InlineData(40, 8, -50, -50, -7, 4)] // wide enough: x clamps to −17 + 10, y is centred
    [InlineData(40, 8, 50, 50, 13, 4)]
    [InlineData(20, 11.25f, 9, -9, 3, 4)] // exactly the view's size: one place only
    public void A_level_smaller_than_the_view_is_centred_along_that_axis(float width, float height, float x, float y, float expectX, float expectY)
    {
        var half = new Vector2(width, height) / 2;
        rig.Confiner.SetBounds(rig.Bounds(new Vector2(3, 4) - half, new Vector2(3, 4) + half));
        rig.MoveTargetTo(x, y);
        rig.Run();
        Assert.Equal(new Vector2(expectX, expectY), rig.At);
    }

    [Fact]
    public void The_area_is_kept_until_rebuilt_and_a_replaced_shape_is_read_anew()
    {
        // The area is 40 wide, so the view centre stops at 40 - 10 = 30.
        var first = rig.Bounds(new(0, 0), new(40, 20));
        rig.Confiner.SetBounds(first);
        rig.MoveTargetTo(100, 10);
        rig.Run();
        Assert.Equal(30, rig.At.X);

        // Moving the shape alone leaves the kept area as it was.
        first.Object.Placement.LocalPosition += new Vector3(20, 0, 0);
        rig.Run();
        Assert.Equal(30, rig.At.X);

        // Only now is the moved shape read: its right edge is at 60, so the limit becomes 50.
        rig.Confiner.Rebuild();
        rig.Run();
        Assert.Equal(50, rig.At.X);

        // Another shape, even set straight into the field, is read at once.
        rig.Confiner.boundingShape = rig.Bounds(new(-100, 0), new(-50, 20));
        rig.Run();
        // The new right edge is -50, and half the view less gives -60. No Rebuild was needed
        // because the shape itself is a different one.
        Assert.Equal(-60, rig.At.X);

        // Without a shape there is no area, and the camera reaches the target at 100.
        rig.Confiner.SetBounds(null);
        rig.Run();
        Assert.Equal(100, rig.At.X);
        Assert.Null(rig.Confiner.Area);
    }

    [Fact]
    public void Any_shape_confines_by_its_world_box()
    {
        // The triangle's surrounding box counts, not its slanted sides. Area is already up to date
        // after SetBounds, with no frame run.
        var o = rig.Runtime.CreateObject("Outline", rig.Scene);
        var polygon = o.AddComponent<PolygonShape>();
        polygon.points = [new(0, 0), new(60, 0), new(30, 20)];
        rig.Confiner.SetBounds(polygon);
        Assert.Equal(new AxisBox(new(0, 0), new(60, 20)), rig.Confiner.Area);
    }

    [Fact]
    public void A_disabled_confiner_leaves_the_view_free()
    {
        rig.Confiner.SetBounds(rig.Bounds(new(0, 0), new(60, 20)));
        rig.Confiner.Enabled = false;
        rig.MoveTargetTo(-30, 0);
        rig.Run();
        Assert.Equal(new Vector2(-30, 0), rig.At);
    }

    [Fact]
    public void A_new_area_makes_a_smoothed_camera_jump_instead_of_sweeping_across()
    {
        // The first frame settles the camera at the origin before any area exists, so there is a
        // long way to sweep when the bounds arrive.
        rig.Follow.smoothing = 0.5f;
        rig.MoveTargetTo(0, 0);
        rig.Run();
        rig.MoveTargetTo(200, 5);
        rig.Confiner.SetBounds(rig.Bounds(new(180, 0), new(240, 20)));
        rig.Run();
        // One frame is enough to arrive: x is the target's 200, and y is raised from 5 to the
        // lower limit 5.625.
        Assert.Equal(new Vector2(200, 5.625f), rig.At);

        // The area stays the same, so smoothing applies again and one frame covers less than 1 of
        // the 20 units.
        rig.MoveTargetTo(220, 5);
        rig.Run();
        Assert.True(rig.At.X is > 200 and < 201, $"glides within the same area: {rig.At}");
    }

    [Fact]
    public void Bounds_of_an_unloaded_scene_are_let_go()
    {
        // The box is centred on (30, 10) and 60 × 20 in size, so it spans (0, 0) to (60, 20).
        var content = new Fixtures.TestContent().Scene("Level", """
            [ { "id": "b", "name": "Bounds", "tag": "边界限制", "position": [30, 10],
                "components": [ { "type": "BoxShape", "enabled": false, "fields": { "isTrigger": true, "size": [60, 20] } } ] } ]
            """);
        using (content)
        using (var runtime = content.Runtime())
        {
            var camera = runtime.CreateObject("Camera", runtime.Scenes.Loaded[0]);
            var follow = camera.AddComponent<Lanternfall.Engine.Rendering.FollowCamera>();
            var confiner = camera.AddComponent<Lanternfall.Engine.Rendering.Confiner>();
            var player = runtime.CreateObject("Player", runtime.Scenes.Loaded[0]);
            player.Placement.LocalPosition = new(-40, 0, 0);
            follow.target = player.Placement;
            var level = content.Reference("Level");
            // Loading additively keeps the first scene, which holds the camera and the player, so
            // the level can be unloaded later without them.
            runtime.Scenes.Load(level, SceneLoadMode.Additive, true, 0);
            runtime.RunFrame(CameraRig.Frame);

            // As the game takes the new location's bounds: the tagged object's shape, then a rebuild.
            confiner.boundingShape = runtime.FindWithTag("边界限制")!.GetComponent<BodyShape>();
            confiner.Rebuild();
            runtime.RunFrame(CameraRig.Frame);
            // The player at (-40, 0) is outside the bounds, so the view is held at their lower
            // left limit.
            Assert.Equal(new Vector3(10, 5.625f, 0), camera.Placement.Position);

            // Unloading must clear the confiner's reference and drop the kept area too; otherwise
            // the camera would stay at (10, 5.625) and not return to the player at -40.
            runtime.Scenes.Unload(level);
            runtime.RunFrame(CameraRig.Frame);
            runtime.RunFrame(CameraRig.Frame);
            Assert.Null(runtime.FindWithTag("边界限制"));
            Assert.Null(confiner.boundingShape);
            Assert.Equal(new Vector3(-40, 0, 0), camera.Placement.Position);
        }
    }
}
