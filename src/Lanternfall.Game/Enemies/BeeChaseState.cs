namespace Lanternfall.Game.Enemies;

/// <summary>The bee flies to a point 2.5 above its attacker and, within reach on both axes, stings at its hit box's rate.</summary>
public class BeeChaseState : AttackChaseState
{
    protected override float Above => 2.5f;

    protected override string ChaseBool => "chase";

    protected override bool InReach(float dx, float dy, float range) => dx <= range && dy <= range;

    protected override bool StopsWhenHurt => true;

    protected override bool MayAttack(float counter) => counter <= 0;
}
