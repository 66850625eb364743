/*
 * Puts boars from the real template, and one LoggingKind, through the rules that enemies share. A
 * test sets public fields or deals a hit through Character.TakeDamage, steps the rig by whole
 * frames, then reads flags, velocity, animation state and the count of hit effects. Flags change
 * within the call, while the animation follows on a later frame. Frames last 1/60 s, and
 * EnemyRig.Place has already run one before it returns.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

/// <summary>What every enemy kind shares: hits, knock-back, death and removal, the wait, the state slots.</summary>
public sealed class EnemyFrameworkTests
{
    /// <summary>
    /// The middle of the rig's strip, 20 units from either end, so no ledge comes into play.
    /// </summary>
    private const float X = 100;

    // attacker's x offset, the facing scale before, the facing scale after, the sign of the knock-back
    [Theory]
    [InlineData(1f, 1f, -1f, -1)]
    [InlineData(-1f, -1f, 1f, 1)]
    [InlineData(0f, 1f, 1f, 0)]
    [InlineData(0f, -1f, -1f, 0)]
    public void A_survived_hit_faces_the_attacker_knocks_the_enemy_away_and_bursts(float dx, float before, float after, int push)
    {
        using var rig = new EnemyRig();
        var boar = rig.Place<Boar>("boar", X);
        boar.Placement.LocalScale = new Vector3(before, 1, 1);
        // A wait of 10 s outlasts the 32 frames run here, so the turn that ends a wait cannot
        // change the facing being tested.
        boar.wait = true;
        boar.waitTimeCounter = 10;
        var character = boar.GetComponent<Character>()!;

        // With dx 1 the attacker stands at 101: the scale turns from 1 (facing left) to -1 and the
        // push goes left. With dx 0 there is no side to choose, so the facing stays and the push
        // is zero.
        character.TakeDamage(rig.Hitter(X + dx, 0, 10));
        rig.Frames(2);

        Assert.Equal(after, boar.Placement.LocalScale.X);
        Assert.True(boar.isHurt);
        Assert.Equal("hurt", boar.anim.StateName);
        // Rounding to three decimals makes a tiny leftover speed count as zero, since Sign would
        // otherwise give it a direction.
        Assert.Equal(push, MathF.Sign(MathF.Round(boar.rb.Velocity.X, 3)));
        Assert.Equal(1, rig.Bursts);
        // 32 frames since the hit are 0.53 s, just past the 0.5 s that the hurt lasts.
        rig.Frames(30);
        Assert.False(boar.isHurt);
    }

    [Fact]
    public void Two_hits_run_two_hurt_sequences_and_the_first_ends_the_hurt_early()
    {
        using var rig = new EnemyRig();
        var boar = rig.Place<Boar>("boar", X);
        var character = boar.GetComponent<Character>()!;
        character.invulnerableDuration = 0;

        character.TakeDamage(rig.Hitter(X + 1, 0, 5));
        // 18 frames are 0.3 s, so the first hurt is still running when the second hit lands.
        // Invulnerability is cleared as well, or that hit could be ignored.
        rig.Frames(18);
        character.invulnerable = false;
        character.TakeDamage(rig.Hitter(X + 1, 0, 5));
        Assert.True(boar.isHurt);
        Assert.Equal(2, rig.Bursts);
        rig.Frames(14);
        Assert.False(boar.isHurt); // 0.5 s after the first hit, though the second was 0.23 s ago

    }

    [Fact]
    public void A_killing_hit_dies_without_hurt_and_the_end_of_the_death_clip_removes_the_enemy()
    {
        using var rig = new EnemyRig();
        var boar = rig.Place<Boar>("boar", X);
        var character = boar.GetComponent<Character>()!;

        // Far more damage than the boar has health, so the death branch runs in place of the hurt
        // one.
        character.TakeDamage(rig.Hitter(X + 1, 0, 1000));
        Assert.True(boar.isDead);
        Assert.False(boar.isHurt);
        Assert.Equal(2, boar.Object.Layer);
        Assert.Equal(1, rig.Bursts);
        rig.Frames(1);
        Assert.Equal("dead", boar.anim.StateName);

        // Dead, it is not driven any more: the velocity it had is left to friction.
        boar.rb.Velocity = new Vector2(0.5f, 0);
        rig.Frames(1);
        // This product is the velocity that walking would set, so any other value shows that the
        // movement no longer writes it.
        Assert.NotEqual(boar.currentSpeed * boar.faceDir.X * GameClock.FixedStep, boar.rb.Velocity.X);

        // The object must outlive the start of the clip; its removal is awaited only afterwards.
        rig.Frames(30);
        Assert.False(boar.Object.IsDestroyed);
        rig.Game.RunUntil(() => boar.Object.IsDestroyed, 10);
        Assert.DoesNotContain(boar.Object, rig.Runtime.Objects);
    }

    [Fact]
    public void Each_death_call_bursts_once_more_and_the_enemy_stays_dead()
    {
        using var rig = new EnemyRig();
        var boar = rig.Place<Boar>("boar", X);

        boar.OnDie();
        boar.OnDie();

        Assert.True(boar.isDead);
        Assert.Equal(2, rig.Bursts);
    }

    [Fact]
    public void A_first_wait_of_zero_ends_in_the_frame_it_began_with_its_turn()
    {
        using var rig = new EnemyRig();
        // Facing left at the strip's left edge: blocked by the ledge at once.
        var boar = rig.Place<Boar>("boar", EnemyRig.Left + 0.3f);
        // Place has already run a frame that may have begun a wait, so facing, counter and flag
        // are set again. In the next frame the ledge starts a wait, the zero counter ends it, the
        // boar turns and the counter is refilled.
        boar.Placement.LocalScale = new Vector3(1, 1, 1);
        boar.waitTimeCounter = 0;
        boar.wait = false;

        rig.Frames(1);

        Assert.False(boar.wait);
        Assert.Equal(-1, boar.Placement.LocalScale.X);
        Assert.Equal(boar.waitTime, boar.waitTimeCounter);
    }

    [Fact]
    public void While_PreMove_plays_the_ground_movement_leaves_the_velocity_alone()
    {
        using var rig = new EnemyRig();
        var boar = rig.Place<Boar>("boar", X);
        boar.wait = false;
        boar.waitTimeCounter = 10;
        // Shows first that the boar does walk left, so that the later check has something to rule
        // out.
        rig.Frames(3);
        Assert.True(boar.rb.Velocity.X < 0);

        boar.anim.Play("PreMove");
        boar.rb.Velocity = new Vector2(0.25f, 0);
        rig.Frames(1);

        // Friction may slow the 0.25 but not reverse it, whereas walking would make it negative.
        Assert.InRange(boar.rb.Velocity.X, 0f, 0.25f);
    }

    [Fact]
    public void States_change_only_through_their_slots_and_an_enable_enters_patrol_without_leaving_twice()
    {
        using var rig = new EnemyRig();
        // Created inactive so that its place and components are ready before the first enable,
        // which enters patrol. The checks below show that adding the enemy alone brings the
        // components it needs.
        var o = rig.Runtime.CreateObject("logger", rig.Runtime.Scenes.CreateEmpty("logger"), active: false);
        o.Placement.Position = new Vector3(X, 3, 0);
        var kind = o.AddComponent<LoggingKind>();
        Assert.NotNull(o.GetComponent<PhysicsBody>());
        Assert.NotNull(o.GetComponent<AnimationPlayer>());
        Assert.NotNull(o.GetComponent<PhysicsCheck>());
        o.SetActive(true);

        rig.Frames(1);
        kind.GoChase = true;
        rig.Frames(1);
        kind.Enabled = false;
        kind.Enabled = true;

        // The switch runs inside patrol's update, so "patrol exit" and "chase enter" come before
        // "patrol update goes on". Disabling then leaves chase, and enabling enters patrol without
        // a second exit.
        Assert.Equal("patrol enter,patrol exit,chase enter,patrol update goes on,chase exit,patrol enter", string.Join(",", kind.Log));
    }
}
