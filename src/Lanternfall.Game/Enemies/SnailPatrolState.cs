namespace Lanternfall.Game.Enemies;

/// <summary>The snail walks the way it faces, waits and turns where blocked, and hides when it sees the player.</summary>
public class SnailPatrolState : BaseState
{
    public override void OnEnter(Enemy enemy)
    {
        currentEnemy = enemy;
        currentEnemy.currentSpeed = currentEnemy.normalSpeed;
    }

    public override void LogicUpdate()
    {
        if (currentEnemy.FoundPlayer())
            currentEnemy.SwitchState(NPCState.Skill);
        BoarPatrolState.WalkOrWait(currentEnemy);
    }

    public override void PhysicsUpdate() { }

    // "walk" is left for the hide to clear.
    public override void OnExit() { }
}
