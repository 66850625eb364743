namespace Lanternfall.Game.Enemies;

/// <summary>The boar walks the way it faces; blocked, it stops and waits for the turn.</summary>
public class BoarPatrolState : BaseState
{
    public override void OnEnter(Enemy enemy)
    {
        currentEnemy = enemy;
        currentEnemy.currentSpeed = currentEnemy.normalSpeed;
    }

    public override void LogicUpdate()
    {
        if (currentEnemy.FoundPlayer())
            currentEnemy.SwitchState(NPCState.Chase);
        WalkOrWait(currentEnemy);
    }

    /// <summary>The walkers' patrol step: blocked, start the wait with "walk" off; else walk.</summary>
    internal static void WalkOrWait(Enemy e)
    {
        if (e.Blocked)
        {
            e.wait = true;
            e.anim.SetBool("walk", false);
        }
        else
            e.anim.SetBool("walk", true);
    }

    public override void PhysicsUpdate() { }

    public override void OnExit() => currentEnemy.anim.SetBool("walk", false);
}
