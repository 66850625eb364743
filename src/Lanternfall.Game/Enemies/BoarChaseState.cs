using System.Numerics;

namespace Lanternfall.Game.Enemies;

/// <summary>The boar runs the way it faces and turns at once at ledges and walls, until it has lost sight long enough.</summary>
public class BoarChaseState : BaseState
{
    public override void OnEnter(Enemy enemy)
    {
        currentEnemy = enemy;
        currentEnemy.currentSpeed = currentEnemy.chaseSpeed;
        currentEnemy.anim.SetBool("run", true);
    }

    public override void LogicUpdate()
    {
        var e = currentEnemy;
        if (e.lostTimeCounter <= 0)
            e.SwitchState(NPCState.Patrol);
        if (e.Blocked)
            e.Placement.LocalScale = new Vector3(e.faceDir.X, 1, 1);
    }

    public override void PhysicsUpdate() { }

    public override void OnExit()
    {
        currentEnemy.lostTimeCounter = currentEnemy.lostTime;
        currentEnemy.anim.SetBool("run", false);
    }
}
