/*
 * Builds a small character by hand, places real boxes of the Ground layer near it and reads what
 * PhysicsCheck reports. Prober assembles the object for each test; the tests then run a frame, or
 * call Check themselves, and compare the flags. Each test puts its object at coordinates of its
 * own, and the expected results follow from the geometry: probe centre, probe radius 0.1 and the
 * edges of the box.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Player;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Characters;

/// <summary>The ground and wall probes against real shapes.</summary>
public sealed class PhysicsCheckTests
{
    /// <summary>
    /// Sets the fields first and activates the object last, so the components start with their
    /// final values. Without gravity or rotation the body stays where it was put, and the probe
    /// positions can be worked out from the `at` argument.
    /// </summary>
    private static (PhysicsCheck Check, PhysicsBody Body, PlayerController Controller) Prober(
        Props props, Vector2 at, bool manual = false, Vector2 bottomOffset = default, Vector2? left = null)
    {
        var o = props.Object("prober", at);
        var body = o.AddComponent<PhysicsBody>();
        body.gravityScale = 0;
        body.freezeRotation = true;
        var capsule = o.AddComponent<CapsuleShape>();
        capsule.size = new Vector2(1, 2);
        capsule.offset = new Vector2(0, 1);
        // Only its Move value is read here; switched off, it stays a holder of that value.
        var controller = o.AddComponent<PlayerController>();
        controller.Enabled = false;
        var check = o.AddComponent<PhysicsCheck>();
        check.isPlayer = true;
        check.manual = manual;
        check.checkRaduis = 0.1f;
        check.bottomOffset = bottomOffset;
        check.groundLayer = new LayerSet(1 << props.Layer("Ground"));
        if (left is { } l)
            check.leftOffset = l;
        o.SetActive(true);
        return (check, body, controller);
    }

    [Fact]
    public void Wall_offsets_come_from_the_capsule_unless_set_by_hand()
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        // The capsule is 1 wide and centred at (0, 1), so its sides lie at x = 0 - 0.5 and 0 +
        // 0.5, at height 1. The (-9, -9) passed in shows whether the offset was overwritten or
        // kept.
        var derived = Prober(props, new Vector2(80, 50), left: new Vector2(-9, -9)).Check;
        var kept = Prober(props, new Vector2(90, 50), manual: true, left: new Vector2(-9, -9)).Check;

        Assert.Equal(new Vector2(-0.5f, 1), derived.leftOffset);
        Assert.Equal(new Vector2(0.5f, 1), derived.rightOffset);
        Assert.Equal(new Vector2(-9, -9), kept.leftOffset);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(2f, false)]
    public void The_ground_probe_mirrors_and_scales_its_x_with_the_facing(float scaleX, bool onGround)
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        // A narrow block one unit to the right of the feet, nothing under them.
        props.Box("block", new Vector2(101, 49.9f), new Vector2(0.4f, 0.2f), trigger: false, layer: "Ground");
        // The block spans x 100.8 to 101.2 with its top at y 50. A scale of 1 puts the probe at x
        // = 101, on the block; -1 puts it at 99 and 2 at 102, both beyond the reach of 0.1.
        var (check, _, _) = Prober(props, new Vector2(100, 50), bottomOffset: new Vector2(1, 0));
        check.Placement.LocalScale = new Vector3(scaleX, 1, 1);
        game.Frames(1);
        Assert.Equal(onGround, check.isGround);
    }

    // The player slides down a wall only while it pushes against a touched wall and falls.
    [Theory]
    [InlineData(-1f, -1f, true)]
    [InlineData(-1f, 1f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(1f, -1f, false)]
    [InlineData(-1f, 0f, false)]
    public void The_wall_rule(float inputX, float velocityY, bool onWall)
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        // The wall spans x 109.2 to 109.6, so the left probe at 109.5 touches it and the right one
        // at 110.5 does not. Contact is the same in each row, which leaves input and velocity to
        // decide the result.
        props.Box("wall", new Vector2(109.4f, 51), new Vector2(0.4f, 4), trigger: false, layer: "Ground");
        var (check, body, controller) = Prober(props, new Vector2(110, 50));
        game.Frames(1);
        // Input and velocity are set after the frame and read by a direct Check, so no physics
        // step can alter them in between.
        controller.inputDirection = new Vector2(inputX, 0);
        body.Velocity = new Vector2(0, velocityY);
        check.Check();
        Assert.True(check.touchLeftWall);
        Assert.False(check.touchRightWall);
        Assert.Equal(onWall, check.onWall);
    }
}
