using System.Numerics;

namespace Lanternfall.Game.Enemies;

/// <summary>
/// The patrol of the kinds that fly or stand by their states: head for the kind's patrol point, wait on
/// arrival and take the next one, held still while waiting, hurt or dead; chase once the player is found.
/// </summary>
public abstract class PointPatrolState : BaseState
{
    private Vector3 target;
    private Vector3 moveDir;

    public override void OnEnter(Enemy enemy)
    {
        currentEnemy = enemy;
        currentEnemy.currentSpeed = currentEnemy.normalSpeed;
        target = currentEnemy.GetNewPoint();
    }

    public override void LogicUpdate()
    {
        if (currentEnemy.FoundPlayer())
            currentEnemy.SwitchState(NPCState.Chase);
        var p = currentEnemy.Placement.Position;
        if (MathF.Abs(target.X - p.X) < 0.1f && MathF.Abs(target.Y - p.Y) < 0.1f)
        {
            currentEnemy.wait = true;
            target = currentEnemy.GetNewPoint();
        }
        moveDir = currentEnemy.HeadFor(target);
    }

    public override void PhysicsUpdate()
    {
        var e = currentEnemy;
        if (e.wait || e.isHurt || e.isDead)
            e.rb.Velocity = Vector2.Zero;
        else
            e.Travel(moveDir);
    }

    public override void OnExit() { }
}
