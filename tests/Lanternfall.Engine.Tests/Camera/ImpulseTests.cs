/*
 * Checks the camera shakes that an impulse source emits: their strength, fade, overlap, pausing
 * and the limit on how many run at once. The constructor sets up a shake of half a unit downwards
 * lasting half a second and lets the camera settle on the target, so later offsets come from
 * shakes alone. Tests then emit, run frames and read the view's offset, which is kept apart from
 * the followed position.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Camera;

public sealed class ImpulseTests : IDisposable
{
    private readonly CameraRig rig = new();

    public ImpulseTests()
    {
        rig.Impulse.defaultImpulse = new(0, -0.5f);
        rig.Impulse.duration = 0.5f;
        // With no oscillation the offset only fades, which lets the tests compute exact sizes.
        rig.Impulse.frequency = 0;
        rig.MoveTargetTo(2, 3);
        rig.Run();
    }

    public void Dispose() => rig.Dispose();

    private Vector2 Shake => rig.View.Offset;

    [Fact]
    public void A_shake_kicks_the_view_at_once_then_fades_to_nothing_without_moving_the_followed_position()
    {
        rig.Impulse.EmitDefault();
        rig.Run();
        Assert.Equal(new Vector2(0, -0.5f), Shake);
        Assert.Equal(new Vector3(2, 3, -10), rig.View.Placement.Position);

        float last = 0.5f;
        // The frame above showed the shake at full strength, age zero, so these 29 frames are ages
        // 1 to 29 of 30. At age 29 a thirtieth is left and its square still gives a size above
        // zero.
        for (int frame = 1; frame < 30; frame++)
        {
            rig.Run();
            float size = Shake.Length();
            Assert.True(size < last && size > 0, $"frame {frame}: {size} after {last}");
            Assert.Equal(new Vector2(2, 3), rig.At);
            last = size;
        }
        // Half a second is 30 frames: the shake is over.
        rig.Run();
        Assert.Equal(Vector2.Zero, Shake);
        Assert.Equal(0, rig.Runtime.Cameras.RunningImpulses);
    }

    [Fact]
    public void A_shake_shifts_the_drawn_picture()
    {
        var sprite = rig.Runtime.CreateObject("Thing", rig.Scene).AddComponent<SpriteVisual>();
        sprite.sprite = new Sprite { size = new(16, 16) };
        sprite.Placement.LocalPosition = new(2, 3, 0);
        var items = new List<DrawItem>();
        rig.Runtime.Rendering.List(items);
        float still = items[0].Y;

        rig.Impulse.EmitDefault();
        rig.Run();
        // The same list is filled again, and its first entry must be the freshly computed one.
        // Half a unit is 8 pixels because a unit is 16.
        rig.Runtime.Rendering.List(items);
        // The view goes half a unit down, so the world goes 8 pixels up the picture (y counts downwards).
        Assert.Equal(still - 8, items[0].Y);
    }

    [Fact]
    public void A_shake_stands_still_while_the_time_scale_is_zero()
    {
        rig.Impulse.frequency = 12;
        rig.Impulse.EmitDefault();
        rig.Run(5);
        rig.Runtime.Clock.TimeScale = 0;
        rig.Run();
        var held = Shake;
        // Guards the check below, which a shake already at zero would pass without proving
        // anything.
        Assert.NotEqual(Vector2.Zero, held);
        rig.Run(120);
        Assert.Equal(held, Shake);

        rig.Runtime.Clock.TimeScale = 1;
        rig.Run(30);
        Assert.Equal(Vector2.Zero, Shake);
    }

    [Fact]
    public void Shakes_close_together_overlap_and_add_up()
    {
        rig.Impulse.EmitDefault();
        rig.Impulse.EmitDefault();
        rig.Run();
        Assert.Equal(new Vector2(0, -1), Shake);

        // Together with the frame above and the one below, this brings the first two shakes to age
        // 15, as their first frame counts as age zero. Each then adds 0.5 * 0.25 = 0.125, for a
        // total of -0.75.
        rig.Run(14);
        rig.Impulse.EmitDefault();
        rig.Run();
        Assert.Equal(3, rig.Runtime.Cameras.RunningImpulses);
        // The first two are a quarter second into their half second: half is left, and the fade is its square.
        Assert.Equal(-0.5f - 2 * 0.5f * 0.25f, Shake.Y, 4);
        rig.Run(15);
        Assert.Equal(1, rig.Runtime.Cameras.RunningImpulses);
    }

    [Fact]
    public void Beyond_the_running_limit_a_new_shake_replaces_the_one_nearest_its_end()
    {
        rig.Impulse.EmitDefault();
        rig.Run(20);
        for (int i = 1; i < CameraSystem.MaxImpulses; i++)
            rig.Impulse.EmitDefault();
        // A sideways impulse tells the newcomer apart. The replaced shake must leave no faded
        // remainder in y, and the shakes already running keep the strength they were emitted with.
        rig.Impulse.defaultImpulse = new(1, 0);
        rig.Impulse.EmitDefault();
        rig.Run();
        Assert.Equal(CameraSystem.MaxImpulses, rig.Runtime.Cameras.RunningImpulses);
        Assert.Equal(new Vector2(1, -0.5f * (CameraSystem.MaxImpulses - 1)), Shake);
    }
}
