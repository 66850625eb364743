using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Player;

/// <summary>Copies the controller's flags, the probes and the body's velocity into the player's animation parameters every frame.</summary>
public class PlayerAnimation : BehaviourComponent
{
    private AnimationPlayer anim = null!;
    private PhysicsBody rb = null!;
    private PhysicsCheck physicsCheck = null!;
    private PlayerController playerController = null!;

    protected override void WhenCreated()
    {
        anim = GetComponent<AnimationPlayer>()!;
        rb = GetComponent<PhysicsBody>()!;
        physicsCheck = GetComponent<PhysicsCheck>()!;
        playerController = GetComponent<PlayerController>()!;
    }

    protected override void EveryFrame() => SetAnimation();

    public void SetAnimation()
    {
        var v = rb.Velocity;
        anim.SetFloat("velocityX", MathF.Abs(v.X));
        anim.SetFloat("velocityY", v.Y);
        anim.SetBool("isGround", physicsCheck.isGround);
        anim.SetBool("isCrouch", playerController.isCrouch);
        anim.SetBool("isDead", playerController.isDead);
        anim.SetBool("isAttack", playerController.isAttack);
        anim.SetBool("onWall", physicsCheck.onWall);
        anim.SetBool("isSlide", playerController.isSlide);
        anim.SetBool("isAttack2", playerController.isAttack2);
    }

    public void PlayHurt() => anim.SetTrigger("hurt");

    public void PlayAttack() => anim.SetTrigger("attack");

    public void PlayAttack2() => anim.SetTrigger("attack2");

    // After a scene change the player arrives standing, not in the middle of a swing or a knock-back.
    internal void Restart() => anim.Restart();
}
