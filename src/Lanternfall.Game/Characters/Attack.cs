using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Characters;

/// <summary>A hit box: while its trigger touches a character, every physics step asks that character to take its damage.</summary>
public partial class Attack : BehaviourComponent
{
    public int damage;
    public float attackRange;
    public float attackRate;
}
