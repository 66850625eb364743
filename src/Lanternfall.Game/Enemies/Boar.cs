namespace Lanternfall.Game.Enemies;

/// <summary>The charging enemy: walks, waits and turns at ledges and walls, and runs at the player once it sees it ahead.</summary>
public class Boar : Enemy
{
    protected override void WhenCreated()
    {
        base.WhenCreated();
        patrolState = new BoarPatrolState();
        chaseState = new BoarChaseState();
    }
}
