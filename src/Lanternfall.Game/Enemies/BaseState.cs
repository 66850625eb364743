namespace Lanternfall.Game.Enemies;

/// <summary>One state of an enemy kind: entered, run every frame and every physics step, left.</summary>
public abstract class BaseState
{
    protected Enemy currentEnemy = null!;

    public abstract void OnEnter(Enemy enemy);

    public abstract void LogicUpdate();

    public abstract void PhysicsUpdate();

    public abstract void OnExit();
}
