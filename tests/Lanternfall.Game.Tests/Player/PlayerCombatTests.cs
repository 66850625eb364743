/*
 * Checks the player's attacks and hurts on the stage that PlayerStage sets up, usually at x 118 on
 * its floor. Keys start the attacks and HitFrom delivers the blows; the controller's flags answer
 * at once, while the animation state is read a frame later. Leaving the attack or hurt state is
 * what clears the flags and gives control back, so several tests wait for the state to end and
 * then look for running speed.
 */
using System.Numerics;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Tests.Player;

/// <summary>The two attacks, the hit box of their swing frames, and being hurt.</summary>
public sealed class PlayerCombatTests
{
    // power before the press, key, accepted
    [Theory]
    [InlineData(10f, Key.J, true)]   // exactly the cost of the first attack
    [InlineData(9.5f, Key.J, false)]
    [InlineData(20f, Key.K, true)]   // exactly the cost of the second attack
    [InlineData(19.5f, Key.K, false)]
    public void An_attack_is_paid_with_power_or_refused(float power, Key key, bool accepted)
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        // With recovery off, the power left is exactly what the attack did not take: 10 - 10 or 20
        // - 20 gives 0, and a refused press leaves 9.5 or 19.5 untouched.
        stage.Character.powerRecoverSpeed = 0;
        stage.Character.currentPower = power;
        stage.Tap(key);
        bool first = key == Key.J;
        Assert.Equal(accepted && first, stage.Controller.isAttack);
        Assert.Equal(accepted && !first, stage.Controller.isAttack2);
        Assert.Equal(accepted ? 0 : power, stage.Character.currentPower, 3);
        stage.Game.Frames(1);
        Assert.Equal(accepted ? (first ? "attack" : "attack2") : "idle", stage.Animation.StateName);
    }

    [Theory]
    [InlineData(Key.J, "attack")]
    [InlineData(Key.K, "attack2")]
    public void The_attack_holds_the_player_still_its_hit_box_lives_on_the_swing_frames_and_leaving_it_frees_the_player(Key key, string state)
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        var box = stage.Game.Player.Placement.Children.Select(c => c.Object).Single(o => o.Name == "AttackBox");
        // D stays held through the whole attack, so the running speed at the end shows that
        // control came back by itself.
        stage.Down(Key.D);
        stage.Game.Frames(10);
        stage.Tap(key);
        var live = new List<bool>();
        // The empty-list condition makes the body run at least once, where the flags are checked
        // even if the state has not been entered. The limit of 60 frames keeps an attack that
        // never ends from hanging the test.
        while (stage.Animation.StateName == state || live.Count == 0)
        {
            Assert.True(stage.Controller.isAttack || stage.Controller.isAttack2);
            live.Add(box.ActiveSelf);
            stage.Game.Frames(1);
            Assert.True(live.Count < 60, "the attack state was never left");
        }
        // Off at the wind-up, on for the swing, off again before the state ends.
        Assert.False(live[0]);
        Assert.Contains(true, live);
        Assert.False(live[^1]);
        Assert.False(stage.Controller.isAttack);
        Assert.False(stage.Controller.isAttack2);
        stage.Game.Frames(10);
        Assert.True(stage.Body.Velocity.X > 5, "running again after the attack");
    }

    [Fact]
    public void The_jump_the_swing_and_the_hurt_each_sound_their_cue()
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        var heard = new List<string>();
        stage.Game.Asset<PlayAudioEventSO>("soundEffect").OnEventRaised.Add((SoundClip clip) => heard.Add(clip.Id));
        stage.Tap(Key.Space);
        // Standing on the ground is not enough: just after take-off the check may still say so,
        // hence the second condition of no vertical speed.
        stage.Game.RunUntil(() => stage.Check.isGround && stage.Body.Velocity.Y == 0, 120);
        stage.Tap(Key.J);
        stage.Game.Frames(30);
        stage.HitFrom(116, damage: 1);
        stage.Game.Frames(2);
        // The whole list is compared, so an extra, missing or misplaced sound fails the test.
        Assert.Equal(["jump", "swing", "hurt"], heard);
    }

    [Fact]
    public void The_swing_hurts_a_character_in_front_of_the_player()
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        // The dummy stands 0.9 to the right, within reach of the swing, and is put on the enemy
        // layer before the frames run.
        var target = stage.Props.Fighter("dummy", new Vector2(118.9f, PlayerStage.Floor), health: 100);
        target.Object.LayerName = "Enemy";
        stage.Game.Frames(2);
        stage.Tap(Key.J);
        stage.Game.Frames(30);
        // The expected damage is read from the hit box itself, so a new tuning value does not
        // break the test, but a second hit from the same swing does.
        Assert.Equal(100 - stage.Game.Player.Placement.Children.Select(c => c.Object).Single(o => o.Name == "AttackBox").GetComponent<Attack>()!.damage,
            target.currentHealth);
    }

    [Theory]
    [InlineData(116f, 1)]   // struck from the left: pushed right
    [InlineData(120f, -1)]  // from the right: pushed left
    [InlineData(118f, 0)]   // from the same x: stopped, no push
    public void A_survived_hit_knocks_the_player_away_from_the_attacker_until_the_hurt_state_is_left(float attackerX, int push)
    {
        using var stage = new PlayerStage();
        stage.Warp(118, PlayerStage.Floor);
        // A speed of 3 beforehand shows that the hit replaces the motion instead of adding to it:
        // from the same x the result must be 0, not 3.
        stage.Body.Velocity = new Vector2(3, 0);
        stage.HitFrom(attackerX, damage: 10);
        Assert.True(stage.Controller.isHurt);
        // One hit starts one camera shake.
        Assert.Equal(1, stage.Game.Runtime.Cameras.RunningImpulses);
        Assert.Equal(push * stage.Controller.hurtForce, stage.Body.Velocity.X, 3);
        Assert.Equal(0, stage.Body.Velocity.Y, 3);
        // A is pressed while the player is still hurt, and it takes effect only once that state is
        // over: then the speed must pass 5 to the left, even after a push to the right.
        stage.Down(Key.A);
        stage.Game.Frames(1);
        Assert.Equal("hurt", stage.Animation.StateName);
        stage.Game.RunUntil(() => stage.Animation.StateName != "hurt", 60);
        Assert.False(stage.Controller.isHurt);
        stage.Game.Frames(10);
        Assert.True(stage.Body.Velocity.X < -5, "running again after the knock-back");
    }
}
