/*
 * Plays the player through simulated key presses on the course of PlayerStage and checks speed,
 * position, flags, capsule size and animation state. Each test builds and disposes its own stage,
 * warps the player to a known spot, changes keys and then advances frames. Down and Up run no
 * frame themselves, so their effect shows only after Frames or RunUntil, while Tap runs one frame
 * with the key held. Expected speeds, sizes and power costs are read from the live components and
 * follow the tuning, but the jump heights are fixed bands.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Player;

/// <summary>Running, facing, walking, crouching, jumping and the wall jump on real ground, with the game's tuning.</summary>
public sealed class PlayerMovementTests
{
    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.RightArrow, 1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.LeftArrow, -1)]
    public void Running_moves_and_turns_the_player_and_the_facing_holds_after_letting_go(Key key, int direction)
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        stage.Down(key);
        stage.Game.Frames(30);
        // The body's velocity is the controller's speed scaled by 0.02. Multiplying by the
        // direction makes a run to the left positive too, so one band of 90 to 100 percent serves
        // both directions.
        float run = stage.Controller.speed * 0.02f;
        Assert.InRange(stage.Body.Velocity.X * direction, run * 0.9f, run);
        Assert.Equal(direction, stage.Game.Player.Placement.LocalScale.X);
        Assert.Equal("run", stage.Animation.StateName);
        stage.Up(key);
        stage.Game.Frames(10);
        Assert.Equal(0, stage.Body.Velocity.X, 3);
        Assert.Equal(direction, stage.Game.Player.Placement.LocalScale.X);
        Assert.Equal("idle", stage.Animation.StateName);
    }

    [Fact]
    public void The_walk_toggle_acts_only_on_the_ground()
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        float run = stage.Controller.speed;
        stage.Down(Key.LeftShift);
        stage.Game.Frames(2);
        Assert.Equal(run / 1.5f, stage.Controller.speed, 3);
        // Let go in the air: the walking speed stays; the next grounded press divides again.
        stage.Tap(Key.Space);
        stage.Game.Frames(10);
        Assert.False(stage.Check.isGround);
        stage.Up(Key.LeftShift);
        // Ground contact and zero vertical speed are awaited together, so that the next press
        // surely counts as a grounded one.
        stage.Game.RunUntil(() => stage.Check.isGround && stage.Body.Velocity.Y == 0, 120);
        Assert.Equal(run / 1.5f, stage.Controller.speed, 3);
        stage.Down(Key.LeftShift);
        stage.Game.Frames(2);
        // The second press divides the already reduced speed: 1.5 * 1.5 = 2.25.
        Assert.Equal(run / 2.25f, stage.Controller.speed, 3);
        stage.Up(Key.LeftShift);
        stage.Game.Frames(2);
        // A release on the ground restores the full speed in one go; multiplying by 1.5 would only
        // bring run / 2.25 back to run / 1.5.
        Assert.Equal(run, stage.Controller.speed, 3);

        // Held while the gameplay input goes off, the walk is let go at that moment.
        stage.Down(Key.LeftShift);
        stage.Game.Frames(2);
        Assert.Equal(run / 1.5f, stage.Controller.speed, 3);
        stage.Controller.PlayerDead();
        // Shift is still down and no frame has run since PlayerDead, so the walk must end inside
        // that call.
        Assert.Equal(run, stage.Controller.speed, 3);
    }

    [Fact]
    public void Crouching_stops_the_run_and_lowers_the_capsule_only_on_the_ground()
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        // Taken before any crouch, as the reference for both returns to the standing size.
        var standing = stage.Capsule.size;
        stage.Down(Key.D);
        stage.Down(Key.S);
        stage.Game.Frames(30);
        // The crouch writes no velocity: the run dies away on the ground's friction.
        Assert.True(stage.Controller.isCrouch);
        Assert.Equal(stage.Controller.crouchSize, stage.Capsule.size);
        Assert.InRange(stage.Body.Velocity.X, 0, 0.5f);
        Assert.Equal("crouch", stage.Animation.StateName);
        stage.Up(Key.S);
        stage.Up(Key.D);
        stage.Game.Frames(3);
        Assert.False(stage.Controller.isCrouch);
        Assert.Equal(standing, stage.Capsule.size);

        // Down in the air keeps the standing capsule.
        stage.Tap(Key.Space);
        stage.Game.Frames(5);
        stage.Down(Key.S);
        stage.Game.Frames(5);
        Assert.False(stage.Controller.isCrouch);
        Assert.Equal(standing, stage.Capsule.size);
    }

    [Fact]
    public void A_jump_clears_three_tiles_and_there_is_no_second_jump_in_the_air()
    {
        using var stage = new PlayerStage();
        stage.Warp(107, PlayerStage.Floor);
        stage.Tap(Key.Space);
        float top = 0;
        bool again = false;
        for (int i = 0; i < 60; i++)
        {
            // The second tap comes after eleven frames, while the player is in the air. Tap runs a
            // frame of its own, so this pass advances two and samples the height once.
            if (i == 10)
            {
                stage.Tap(Key.Space);
                again = true;
            }
            stage.Game.Frames(1);
            top = MathF.Max(top, stage.Position.Y - PlayerStage.Floor);
        }
        Assert.True(again);
        // The lower limit proves that a ledge of three tiles can be cleared; the upper one would
        // be broken if the second tap added another jump.
        Assert.InRange(top, 3.2f, 4.2f);

        // And it lands the player on the ledge three tiles up.
        stage.Warp(108.5f, PlayerStage.Floor);
        stage.Down(Key.D);
        stage.Tap(Key.Space);
        stage.Game.Frames(30);
        stage.Up(Key.D);
        stage.Game.Frames(20);
        Assert.True(stage.Check.isGround);
        Assert.Equal(PlayerStage.Floor + 3, stage.Position.Y, 1);
    }

    [Fact]
    public void Wall_jumps_climb_a_shaft_two_tiles_wide()
    {
        using var stage = new PlayerStage();
        // Dropped into the shaft from two tiles up, so that the first wall is met in the air.
        stage.Warp(PlayerStage.ShaftLeft + 1, PlayerStage.Floor + 2, settle: 0);
        var toward = Key.D;
        float top = 0;
        for (int climb = 0; climb < 5; climb++)
        {
            stage.Down(toward);
            // The direction key is held until the wall check reports contact; each pass needs a
            // new contact before it may jump.
            stage.Game.RunUntil(() => stage.Check.onWall, 90);
            Assert.Equal("wallSlide", NextState(stage));
            stage.Tap(Key.Space);
            Assert.True(stage.Controller.wallJump);
            stage.Up(toward);
            // The next wall is the opposite one, so the climb goes right, left, right and so on.
            toward = toward == Key.D ? Key.A : Key.D;
            stage.Game.Frames(8);
            top = MathF.Max(top, stage.Position.Y);
        }
        // A jump from the floor stays below 4.2, so a height of 8 needs gains from several wall
        // jumps. The height is sampled once per climb, not at each peak.
        Assert.True(top > PlayerStage.Floor + 8, $"climbed to {top}");
    }

    private static string NextState(PlayerStage stage)
    {
        // The wait for the wall ends in the frame of contact, so the state name is read one frame
        // later.
        stage.Game.Frames(1);
        return stage.Animation.StateName;
    }

    [Fact]
    public void A_slide_passes_under_a_one_tile_gap_and_costs_power()
    {
        using var stage = new PlayerStage();
        stage.Warp(PlayerStage.PassageLeft - 1.5f, PlayerStage.Floor);
        // Standing, the player does not fit under the gap.
        stage.Down(Key.D);
        stage.Game.Frames(40);
        stage.Up(Key.D);
        Assert.True(stage.Position.X < PlayerStage.PassageLeft);
        // Read just before the tap, so that power recovered during the run does not blur the cost.
        float power = stage.Character.currentPower;
        stage.Tap(Key.L);
        Assert.True(stage.Controller.isSlide);
        Assert.Equal("Enemy", stage.Game.Player.LayerName);
        // The half point above the exact cost leaves room for power that recovers during the frame
        // of the tap.
        Assert.InRange(stage.Character.currentPower, power - stage.Controller.slidePowerCost, power - stage.Controller.slidePowerCost + 0.5f);
        stage.Game.RunUntil(() => !stage.Controller.isSlide, 120);
        stage.Game.Frames(10);
        Assert.True(stage.Position.X > PlayerStage.PassageRight, $"the slide ended at x {stage.Position.X}");
        Assert.Equal("Player", stage.Game.Player.LayerName);
        Assert.False(stage.Controller.isCrouch);
    }

    [Fact]
    public void A_slide_that_ends_under_the_ceiling_leaves_the_player_crouching_until_there_is_room()
    {
        using var stage = new PlayerStage();
        stage.Warp(PlayerStage.PassageLeft - 0.5f, PlayerStage.Floor);
        // From x 131.5 a slide of 2 ends near 133.5, between the passage's ends at 132 and 135.
        stage.Controller.slideDistance = 2;
        stage.Tap(Key.L);
        stage.Game.RunUntil(() => !stage.Controller.isSlide, 120);
        stage.Game.Frames(5);
        Assert.InRange(stage.Position.X, PlayerStage.PassageLeft, PlayerStage.PassageRight);
        Assert.True(stage.Controller.isCrouch);
        // Being held low under the ceiling must not push the player into the floor or lift it off.
        Assert.InRange(stage.Position.Y, PlayerStage.Floor - 0.05f, PlayerStage.Floor + 0.05f);
        // A slide may start from the forced crouch; another 2 units lead from about 133.5 to
        // 135.5, just past the passage.
        stage.Tap(Key.L);
        stage.Game.RunUntil(() => !stage.Controller.isSlide, 120);
        stage.Game.Frames(5);
        Assert.True(stage.Position.X > PlayerStage.PassageRight);
        Assert.False(stage.Controller.isCrouch);
    }

    [Fact]
    public void The_slide_is_refused_in_the_air_with_too_little_power_and_during_a_slide()
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        // Without recovery the power can be compared exactly, and it cannot creep up over the cost
        // before the tap.
        stage.Character.powerRecoverSpeed = 0;
        stage.Character.currentPower = stage.Controller.slidePowerCost - 0.5f;
        stage.Tap(Key.L);
        Assert.False(stage.Controller.isSlide);

        // Now there is power enough, so being in the air is the only ground left for refusing.
        stage.Character.currentPower = 100;
        stage.Tap(Key.Space);
        stage.Game.Frames(10);
        stage.Tap(Key.L);
        Assert.False(stage.Controller.isSlide);
        Assert.Equal(100, stage.Character.currentPower);

        stage.Game.RunUntil(() => stage.Check.isGround && stage.Body.Velocity.Y == 0, 120);
        stage.Tap(Key.L);
        stage.Game.Frames(2);
        stage.Tap(Key.L);
        // One cost is gone, not two: the tap during the slide neither starts another nor charges
        // for it.
        Assert.Equal(100 - stage.Controller.slidePowerCost, stage.Character.currentPower);
    }

    [Fact]
    public void Death_switches_the_gameplay_input_off_and_a_load_of_the_save_revives()
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        stage.Controller.PlayerDead();
        stage.Down(Key.D);
        stage.Game.Frames(10);
        // D is held for ten frames, yet x stays at 118 because the gameplay input is off.
        Assert.Equal(118, stage.Position.X, 2);
        Assert.Equal("Enemy", stage.Game.Player.LayerName);
        Assert.Equal("dead", stage.Animation.StateName);
        stage.Game.Asset<VoidEventSO>("backToMenu").RaiseEvent();
        // Raising the event clears the dead flag at once, without a frame; the gameplay input is a
        // separate matter and stays off.
        Assert.False(stage.Controller.isDead);
        Assert.False(stage.Controller.inputControl.Gameplay.enabled);
    }
}
