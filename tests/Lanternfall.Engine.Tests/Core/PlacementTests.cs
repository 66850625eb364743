/*
 * Checks how a Placement's local position, angles and scale combine with those of its parents into
 * world values, and how reparenting affects values and component activity. Make builds objects
 * without a parent in the boot scene, so local and world values agree until SetParent links them;
 * the tests then compare results through Near and SameAngle. xUnit builds a new instance for each
 * test case, which gives every case its own content folder and runtime.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Core;

public sealed class PlacementTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly GameRuntime runtime;

    /// <summary>
    /// TestContent starts with an empty "Main" boot scene and Runtime loads it, which is why Make
    /// can rely on Loaded[0].
    /// </summary>
    public PlacementTests() => runtime = content.Runtime();

    public void Dispose()
    {
        runtime.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Scale is nullable because a default Vector3 is zero, which would flatten the object; null
    /// becomes (1, 1, 1) instead.
    /// </summary>
    private Placement Make(string name, Vector3 position = default, Vector3 angles = default, Vector3? scale = null)
    {
        var p = runtime.CreateObject(name, runtime.Scenes.Loaded[0]).Placement;
        p.LocalPosition = position;
        p.LocalAngles = angles;
        p.LocalScale = scale ?? Vector3.One;
        return p;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares angles modulo a full turn. The first remainder may be negative, so 540 makes it
    /// positive before the second, and subtracting 180 leaves the signed shortest difference: -60
    /// against 300 gives -360, then 0, 540, 180 and finally 0.
    /// </summary>
    private static void SameAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(((expected - actual) % 360 + 540) % 360 - 180) < 1e-3f, $"expected {expected}°, got {actual}°");

    // Characters set their facing every frame; only a real change may tell physics to place their shapes again.
    [Theory]
    [InlineData("position", false)]
    [InlineData("position", true)]
    [InlineData("scale", false)]
    [InlineData("scale", true)]
    public void Only_a_changed_value_counts_as_a_change_along_the_chain(string field, bool differs)
    {
        var parent = Make("parent", new(3, 1, 0), scale: new(-1, 1, 1));
        var child = Make("child", new(1, 2, 0));
        child.SetParent(parent);
        // Taken after SetParent, so that only the write to the parent below can move the child's
        // stamp.
        long before = child.ChainStamp;

        var target = field == "position" ? parent.LocalPosition : parent.LocalScale;
        // Without this step the setter gets the value it already holds, and the stamp must stay as
        // it was.
        if (differs)
            target.X += 1;
        if (field == "position")
            parent.LocalPosition = target;
        else
            parent.LocalScale = target;

        Assert.Equal(differs, child.ChainStamp != before);
    }

    [Fact]
    public void Parenting_keeps_the_world_position_and_rotation_under_a_moved_rotated_scaled_parent()
    {
        var parent = Make("parent", new(3, 1, 0), new(0, 0, 90), new(2, 2, 1));
        var child = Make("child", new(5, 5, 0), new(0, 0, 30));

        child.SetParent(parent);

        Near(new(5, 5, 0), child.Position);
        // (5,5) less (3,1) is (2,4); turned back by 90° it is (4,-2); halved it is (2,-1).
        Near(new(2, -1, 0), child.LocalPosition);
        SameAngle(30, child.Angles.Z);
        // The local angle is the world angle less the parent's: 30 - 90 = -60.
        SameAngle(-60, child.LocalAngles.Z);
        Near(new(0.5f, 0.5f, 1), child.LocalScale);
        Assert.Same(parent.Object, child.Object.Parent);
        Assert.Equal([child], parent.Children);

        parent.LocalPosition += new Vector3(10, 0, 0);
        Near(new(15, 5, 0), child.Position);

        // Leaving the parent folds its values back in: scale 0.5 × 2 = 1 and angle -60 + 90 = 30.
        child.SetParent(null);
        Near(new(15, 5, 0), child.Position);
        Near(Vector3.One, child.LocalScale);
        SameAngle(30, child.LocalAngles.Z);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void Setting_the_world_position_of_a_child_places_it_there()
    {
        var parent = Make("parent", new(-4, 2, 0), new(0, 180, 0), new(-1, 3, 1));
        var child = Make("child");
        child.SetParent(parent);
        // The setter has to undo the parent's offset, half turn and mirrored scale. The offset
        // from the parent is (5, 0, 0), the turn makes it (-5, 0, 0), and dividing by -1 gives a
        // local (5, 0, 0).
        child.Position = new(1, 2, 0);
        Near(new(1, 2, 0), child.Position);
    }

    [Fact]
    public void Half_a_turn_about_y_turns_right_to_the_left_and_keeps_up()
    {
        var p = Make("p", angles: new(0, 180, 0));
        Near(-Vector3.UnitX, p.Right);
        Near(Vector3.UnitY, p.Up);
        // A quarter turn about z carries x onto y and y onto -x.
        var q = Make("q", angles: new(0, 0, 90));
        Near(Vector3.UnitY, q.Right);
        Near(-Vector3.UnitX, q.Up);
    }

    [Theory]
    [InlineData(0, 0, 90, 0, 0, 45)]
    [InlineData(0, 180, 0, 0, 0, 30)]
    [InlineData(0, 0, 30, 0, 180, 0)]
    [InlineData(0, 180, 20, 0, 0, -50)]
    public void A_childs_world_rotation_agrees_with_where_its_world_matrix_puts_it(float px, float py, float pz, float cx, float cy, float cz)
    {
        var parent = Make("parent", new(1, 2, 0), new(px, py, pz));
        var child = Make("child");
        child.SetParent(parent);
        child.LocalPosition = Vector3.Zero;
        // Set after SetParent, which keeps the world rotation and so rewrites the local angles.
        child.LocalAngles = new(cx, cy, cz);

        var m = child.WorldMatrix;
        // TransformNormal ignores the translation, so only the rotation is compared. For a parent
        // at y 180 and a child at z 30, right is about (-0.87, 0.5, 0).
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), child.Right);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), child.Up);
        // The world angles read back give the same rotation again.
        var again = Make("again", angles: child.Angles);
        Near(child.Right, again.Right);
        Near(child.Up, again.Up);
    }

    [Fact]
    public void World_angles_about_z_add_up_through_parents()
    {
        var parent = Make("parent", angles: new(0, 0, 90));
        var child = Make("child");
        child.SetParent(parent);
        child.LocalAngles = new(0, 0, 45);
        SameAngle(135, child.Angles.Z);
        Near(new(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0), child.Right);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = Make("a");
        var b = Make("b");
        b.SetParent(a);
        // Both a descendant and the object itself are refused, as either would close the parent
        // chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_the_components_and_moving_out_enables_them()
    {
        var parent = Make("parent");
        parent.Object.SetActive(false);
        var child = Make("child");
        var recorder = child.Object.AddComponent<Recorder>();
        child.SetParent(parent);
        Assert.False(recorder.IsActiveAndEnabled);
        child.SetParent(null);
        Assert.True(recorder.IsActiveAndEnabled);
        // "created" appears once, since moving in and out only switches the component. No frame
        // runs, so no frame lines come between.
        Assert.Equal(["child:created", "child:enabled", "child:disabled", "child:enabled"], Timeline.For(runtime));
    }
}
