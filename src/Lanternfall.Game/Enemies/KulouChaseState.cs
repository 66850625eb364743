namespace Lanternfall.Game.Enemies;

/// <summary>The skeleton heads for a point 2 below its attacker and, within reach horizontally, stops and swings at its rate.</summary>
public class KulouChaseState : AttackChaseState
{
    protected override float Above => -2f;

    protected override string ChaseBool => "run";

    protected override bool InReach(float dx, float dy, float range) => dx <= range;

    protected override bool StopsWhenHurt => false;

    // Strictly below 0: a counter of exactly 0 starts no swing.
    protected override bool MayAttack(float counter) => counter < 0;
}
