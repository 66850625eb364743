using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

// The two attacks and the slide, each paid with power and refused without a sign when it cannot be paid.
public partial class PlayerController
{
    private void PlayerAttack(ActionContext context)
    {
        if (character.currentPower >= attackPowerCost)
        {
            PlayerAnimation.PlayAttack();
            isAttack = true;
            character.OnAttack(attackPowerCost);
        }
    }

    private void PlayerAttack2(ActionContext context)
    {
        if (character.currentPower >= attack2PowerCost)
        {
            PlayerAnimation.PlayAttack2();
            isAttack2 = true;
            character.OnAttack(attack2PowerCost);
        }
    }

    private void Slide(ActionContext context)
    {
        if (isSlide || !physicsCheck.isGround || character.currentPower < slidePowerCost)
            return;
        isSlide = true;
        var p = Placement.Position;
        var target = new Vector3(p.X + slideDistance * Placement.LocalScale.X, p.Y, 0);
        Object.LayerName = "Enemy";
        // The slide goes low, like the crouch, so that it passes under a one-tile gap.
        coll.offset = crouchOffset;
        coll.size = crouchSize;
        StartSequence(TriggerSlide(target));
        character.OnSlide(slidePowerCost);
    }

    private IEnumerator<Wait> TriggerSlide(Vector3 target)
    {
        yield return Wait.OneFrame;
        while (true)
        {
            if (!physicsCheck.isGround)
                break;
            float face = Placement.LocalScale.X;
            if ((physicsCheck.touchLeftWall && face < 0) || (physicsCheck.touchRightWall && face > 0))
                break;
            var p = Placement.Position;
            rb.MoveTo(new Vector2(p.X + face * slideSpeed, p.Y));
            if (MathF.Abs(target.X - Placement.Position.X) <= 0.3f)
                break;
            yield return Wait.OneFrame;
        }
        isSlide = false;
        Object.LayerName = "Player";
    }

    // A scene change hides the player, which ends the slide sequence and stops the animation from leaving
    // its attack or hurt state: nothing would clear these flags then, and the player could never move again.
    private void EndCutOffActions()
    {
        isSlide = false;
        isAttack = false;
        isAttack2 = false;
        isHurt = false;
        Object.LayerName = isDead ? "Enemy" : "Player";
        PlayerAnimation.Restart();
    }
}
