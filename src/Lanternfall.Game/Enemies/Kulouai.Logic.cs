/*
 * Supplies the steps that EveryFrame strings together: Move while attackMode is off, SelectTarget
 * when a fighter with nobody in range is outside its limits, and EnemyLogic while the ray hits.
 * Attack sets attackMode, Triggercooling then starts the cooldown, and its end lets Attack run
 * again.
 */
using System.Numerics;

namespace Lanternfall.Game.Enemies;

// Targets, facing, walking and the attack cycle.
public partial class Kulouai
{
    // Internal so that code that places a fighter and sets its limits afterwards can have it choose again.
    internal void SelectTarget()
    {
        float dL = Distance(leftLimit.Position), dR = Distance(rightLimit.Position);
        // The farther limit wins: with limits at X 0 and 10, a fighter at 10 heads for 0. A tie
        // goes right.
        target = dL > dR ? leftLimit : rightLimit;
        Flip();
    }

    private void Flip()
    {
        var angles = Placement.LocalAngles;
        angles.Y = Placement.Position.X > target.Position.X ? 180 : 0;
        Placement.LocalAngles = angles;
    }

    private void Move()
    {
        anim.SetBool("canWalk", true);
        // The clip may still be playing after StopAttack has cleared attackMode, and the fighter
        // must not slide during it.
        if (anim.IsInState("kulou attack"))
            return;
        var p = new Vector2(Placement.Position.X, Placement.Position.Y);
        var t = new Vector2(target.Position.X, target.Position.Y);
        float step = moveSpeed * Clock.FrameTime;
        var d = t - p;
        // Landing exactly on a target within one step prevents overshoot and a division by zero.
        // At speed 3 and a 0.02 s frame the step is 0.06, so a gap of 0.05 closes at once.
        var n = d.LengthSquared() <= step * step ? t : p + d / d.Length() * step;
        Placement.Position = new Vector3(n, 0);
    }

    /// <summary>
    /// Strict on both sides, so standing exactly on a limit counts as outside and makes EveryFrame
    /// pick the other one.
    /// </summary>
    private bool InsideofLimits() =>
        Placement.Position.X > leftLimit.Position.X && Placement.Position.X < rightLimit.Position.X;

    private void EnemyLogic()
    {
        distance = Distance(target.Position);
        if (distance > attackDistance)
            StopAttack();
        else if (!cooling)
            Attack();
        if (cooling)
        {
            Cooldown();
            anim.SetBool("Attack", false);
        }
    }

    private void Attack()
    {
        attackMode = true;
        // Runs again each frame within reach until cooling starts, so the cooldown counts from the
        // full intTimer.
        timer = intTimer;
        anim.SetBool("canWalk", false);
        anim.SetBool("Attack", true);
    }

    private void StopAttack()
    {
        cooling = false;
        attackMode = false;
        anim.SetBool("Attack", false);
    }

    private void Cooldown()
    {
        timer -= Clock.FrameTime;
        if (timer <= 0 && cooling && attackMode)
        {
            cooling = false;
            timer = intTimer;
        }
    }

    private float Distance(Vector3 to) =>
        Vector2.Distance(new Vector2(Placement.Position.X, Placement.Position.Y), new Vector2(to.X, to.Y));
}
