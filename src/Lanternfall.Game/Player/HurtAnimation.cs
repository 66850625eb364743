using Lanternfall.Engine.Animation;

namespace Lanternfall.Game.Player;

/// <summary>On the player's hurt state: leaving it ends the knock-back, so the controller moves again.</summary>
public class HurtAnimation : StateBehaviour
{
    protected override void WhenStateLeft(AnimationPlayer player) => player.GetComponent<PlayerController>()!.isHurt = false;
}
