/*
 * Checks where a follow camera puts its view: at the target plus an offset, with or without
 * smoothing, and unmoved once it has no target or is disabled. Each test sets fields on one
 * CameraRig, moves the target, runs frames and compares the camera's position. The camera catches
 * up when frames run, or at once through SnapToTarget. xUnit builds a new instance of the class
 * for each test, so no rig state carries over.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Camera;

public sealed class FollowCameraTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_camera_follows_the_target_in_x_and_y_with_its_offset_and_keeps_its_depth()
    {
        // The offset is added to the target: (3, 4) gives (3, 5.5). The depth of -10 is the
        // camera's own and is left alone.
        rig.Follow.offset = new(0, 1.5f);
        rig.MoveTargetTo(3, 4);
        rig.Run();
        Assert.Equal(new Vector3(3, 5.5f, -10), rig.View.Placement.Position);

        rig.MoveTargetTo(-7, 2);
        rig.Run();
        Assert.Equal(new Vector3(-7, 3.5f, -10), rig.View.Placement.Position);
        // Following moves the object itself; no shake is running, so the picture is centred on it.
        Assert.Equal(rig.View.Placement.Position, rig.View.ViewPosition);
    }

    [Fact]
    public void The_camera_follows_what_moved_earlier_in_the_same_frame()
    {
        // A behaviour moving the target in its every-frame entry: the camera stage comes after it.
        rig.Target.Object.AddComponent<TargetMover>();
        // Both end at 3. A camera stage that ran before the mover would trail by one frame and
        // stop at 2.
        rig.Run(3);
        Assert.Equal(3f, rig.Target.Position.X);
        Assert.Equal(3f, rig.At.X);
    }

    [Fact]
    public void Smoothing_jumps_on_at_first_then_closes_its_share_of_the_distance_each_frame_and_stands_still_at_time_scale_zero()
    {
        rig.Follow.smoothing = 0.25f;
        rig.MoveTargetTo(2, 0);
        rig.Run();
        Assert.Equal(new Vector2(2, 0), rig.At);

        rig.MoveTargetTo(12, 0);
        rig.Run();
        // The share follows from elapsed time against the smoothing time, so the 10 units between
        // 2 and 12 shrink exponentially.
        float share = 1 - MathF.Exp(-CameraRig.Frame / 0.25f);
        Assert.Equal(2 + 10 * share, rig.At.X, 4);

        rig.Runtime.Clock.TimeScale = 0;
        var paused = rig.At;
        rig.Run(30);
        Assert.Equal(paused, rig.At);

        rig.Runtime.Clock.TimeScale = 1;
        // 240 frames are 4 seconds, 16 smoothing times, so what is left of the gap vanishes at
        // three decimals.
        rig.Run(240);
        Assert.Equal(12, rig.At.X, 3);

        // A jump on demand, such as after placing the player somewhere new.
        rig.MoveTargetTo(-40, 6);
        // No frame runs between the move and the check, so the snap itself must place the camera
        // and skip the smoothing.
        rig.Follow.SnapToTarget();
        Assert.Equal(new Vector2(-40, 6), rig.At);
    }

    [Fact]
    public void Without_a_target_or_once_the_target_is_destroyed_the_camera_stays_where_it_is()
    {
        rig.MoveTargetTo(5, 1);
        rig.Run();
        // Destruction takes effect at the end of the next frame, so two frames cover both a target
        // still present and a destroyed one left in the field.
        rig.Runtime.Destroy(rig.Target.Object);
        rig.Run(2);
        Assert.Equal(new Vector2(5, 1), rig.At);

        rig.Follow.target = null;
        rig.Run();
        Assert.Equal(new Vector2(5, 1), rig.At);
    }

    [Fact]
    public void A_camera_without_a_follow_camera_stays_fixed_and_a_disabled_one_stops_following()
    {
        rig.MoveTargetTo(4, 4);
        rig.Run();
        rig.Follow.Enabled = false;
        rig.MoveTargetTo(9, 9);
        rig.Run(3);
        Assert.Equal(new Vector2(4, 4), rig.At);

        var fixedView = rig.Runtime.CreateObject("Fixed", rig.Scene);
        fixedView.Placement.LocalPosition = new(1, 2, 0);
        fixedView.AddComponent<ViewCamera>();
        rig.Run(3);
        Assert.Equal(new Vector3(1, 2, 0), fixedView.Placement.Position);
    }

    /// <summary>Moves its object one unit right each frame.</summary>
    public sealed class TargetMover : Lanternfall.Engine.Core.BehaviourComponent
    {
        /// <inheritdoc />
        protected internal override void EveryFrame() => Placement.LocalPosition += Vector3.UnitX;
    }
}
