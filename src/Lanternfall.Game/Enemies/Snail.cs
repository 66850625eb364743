namespace Lanternfall.Game.Enemies;

/// <summary>The hiding enemy: walks like the boar, and hides in its shell, unhurt, while it sees the player.</summary>
public class Snail : Enemy
{
    protected override void WhenCreated()
    {
        base.WhenCreated();
        patrolState = new SnailPatrolState();
        skillState = new SnailSkillState();
    }
}
