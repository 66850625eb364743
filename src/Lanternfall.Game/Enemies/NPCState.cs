namespace Lanternfall.Game.Enemies;

/// <summary>The three state slots of an enemy, the argument of <see cref="Enemy.SwitchState"/>.</summary>
public enum NPCState
{
    Patrol = 0,
    Chase = 1,
    Skill = 2,
}
