using System.Numerics;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Enemies;

/// <summary>
/// The chase of the kinds that fly or stand by their states: head for a point beside the attacker, stop
/// steering within the reach of the enemy's own hit box and fire "attack" at its rate, back to patrol once
/// sight has been lost long enough. The kinds differ in the aim point, the reach test, when the velocity is
/// zeroed within reach, the attack threshold and the animation bool.
/// </summary>
public abstract class AttackChaseState : BaseState
{
    private Attack attack = null!;
    private Vector3 target;
    private Vector3 moveDir;
    private bool isAttack;
    private float attackRateCounter;

    /// <summary>Height of the aim point above the attacker (negative: below).</summary>
    protected abstract float Above { get; }

    /// <summary>The animation bool that is on while chasing.</summary>
    protected abstract string ChaseBool { get; }

    /// <summary>Whether the aim point lies within <paramref name="range"/> of the enemy at (dx, dy) away.</summary>
    protected abstract bool InReach(float dx, float dy, float range);

    /// <summary>Whether reaching zeroes the velocity when the enemy is hurt (else when it is not).</summary>
    protected abstract bool StopsWhenHurt { get; }

    /// <summary>Whether the attack countdown allows an attack now.</summary>
    protected abstract bool MayAttack(float counter);

    public override void OnEnter(Enemy enemy)
    {
        currentEnemy = enemy;
        currentEnemy.currentSpeed = currentEnemy.chaseSpeed;
        attack = currentEnemy.GetComponent<Attack>()!;
        currentEnemy.lostTimeCounter = currentEnemy.lostTime;
        currentEnemy.anim.SetBool(ChaseBool, true);
    }

    public override void LogicUpdate()
    {
        var e = currentEnemy;
        if (e.lostTimeCounter <= 0)
            e.SwitchState(NPCState.Patrol);
        attackRateCounter -= e.Runtime.Clock.FrameTime;
        var a = e.attacker!.Position;
        target = new Vector3(a.X, a.Y + Above, 0);
        var p = e.Placement.Position;
        if (InReach(MathF.Abs(target.X - p.X), MathF.Abs(target.Y - p.Y), attack.attackRange))
        {
            isAttack = true;
            if (e.isHurt == StopsWhenHurt)
                e.rb.Velocity = Vector2.Zero;
            if (MayAttack(attackRateCounter))
            {
                e.anim.SetTrigger("attack");
                attackRateCounter = attack.attackRate;
            }
        }
        else
            isAttack = false;
        moveDir = e.HeadFor(target);
    }

    public override void PhysicsUpdate()
    {
        var e = currentEnemy;
        if (e.isHurt || e.isDead || isAttack)
            return;
        e.Travel(moveDir);
    }

    public override void OnExit() => currentEnemy.anim.SetBool(ChaseBool, false);
}
