using Lanternfall.Engine.Animation;

namespace Lanternfall.Game.Player;

/// <summary>On the player's attack states: leaving one ends both attacks, so the controller moves again.</summary>
public class AttackFinish : StateBehaviour
{
    protected override void WhenStateLeft(AnimationPlayer player)
    {
        player.GetComponent<PlayerController>()!.isAttack = false;
        player.GetComponent<PlayerController>()!.isAttack2 = false;
    }
}
