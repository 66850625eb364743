/*
 * Moves the player and keeps its capsule, layer and surface material in line with its state. Move
 * runs in the physics step and CheckState every frame, both reading the PhysicsCheck probes; the
 * jump and walk handlers are called by input events. GetHurt and PlayerDead set flags that the
 * rest of the class obeys.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

// Running, facing, crouching, jumping, the walk toggle, knock-back and death.
public partial class PlayerController
{
    public void Move()
    {
        if (isSlide)
            return;
        // During a wall jump the horizontal velocity is left alone, otherwise the input would
        // cancel the push at the next step.
        if (!isCrouch && !wallJump)
            rb.Velocity = new Vector2(inputDirection.X * speed * GameClock.FixedStep, rb.Velocity.Y);
        int faceDir = (int)Placement.LocalScale.X;
        if (inputDirection.X > 0)
            faceDir = 1;
        if (inputDirection.X < 0)
            faceDir = -1;
        Placement.LocalScale = new Vector3(faceDir, 1, 1);
        // Under a low ceiling the player stays down: standing up there would wedge the capsule in the tiles.
        bool down = inputDirection.Y < -0.5f || (physicsCheck.isGround && !RoomToStand());
        if (down)
        {
            // Holding down in the air is no crouch: isCrouch becomes false and the standing
            // capsule is restored below.
            isCrouch = physicsCheck.isGround;
            if (physicsCheck.isGround)
            {
                coll.offset = crouchOffset;
                coll.size = crouchSize;
                return;
            }
        }
        else
            isCrouch = false;
        coll.size = originalSize;
        coll.offset = originaloffset;
    }

    // Whether the standing capsule's top would be free of ground here; the crouching capsule is always.
    private bool RoomToStand()
    {
        if (coll.size == originalSize && coll.offset == originaloffset)
            return true;
        // A little under half the width, so that walls beside the player do not count. With size
        // (1, 2) and offset (0, 1) the radius is 0.45 and the centre lies 1.55 above the position,
        // so the circle's top is at 2.
        float radius = MathF.Abs(originalSize.X) * 0.45f;
        var p = Placement.Position;
        var top = new Vector2(p.X + originaloffset.X, p.Y + originaloffset.Y + MathF.Abs(originalSize.Y) * 0.5f - radius);
        return Runtime.Physics.OverlapCircle(top, radius, physicsCheck.groundLayer, includeTriggers: false) is null;
    }

    private void CheckState()
    {
        coll.material = physicsCheck.isGround ? normal : wall;
        var v = rb.Velocity;
        rb.Velocity = physicsCheck.onWall ? new Vector2(v.X, v.Y * 0.5f) : v;
        // The wall jump ends once the player starts to fall, which gives Move the horizontal
        // velocity back.
        if (wallJump && rb.Velocity.Y < 0)
            wallJump = false;
        Object.LayerName = isDead || isSlide ? "Enemy" : "Player";
    }

    private void Jump(ActionContext context)
    {
        if (physicsCheck.isGround)
        {
            var up = Placement.Up;
            rb.AddImpulse(new Vector2(up.X, up.Y) * JumpForce);
            GetComponent<Audio.AudioDefination>()?.PlayAudioClip();
        }
        else if (physicsCheck.onWall)
        {
            // Pushes against the held direction, so away from a wall the player is pressing into;
            // with no input the jump goes straight up.
            rb.AddImpulse(new Vector2(-inputDirection.X * wallJumpForce, 2.5f * wallJumpForce));
            wallJump = true;
        }
    }

    private void StartWalk(ActionContext context)
    {
        if (physicsCheck.isGround)
            speed = WalkSpeed;
    }

    private void StopWalk(ActionContext context)
    {
        if (physicsCheck.isGround)
            speed = runSpeed;
    }

    public void GetHurt(Placement attacker)
    {
        // Keeps Move from overwriting the impulse below; HurtAnimation clears it when the hurt
        // state is left.
        isHurt = true;
        rb.Velocity = Vector2.Zero;
        float d = Placement.Position.X - attacker.Position.X;
        // Points away from the attacker: at x 3 against 5, d is -2 and the push goes left. Nearly
        // equal positions give no push.
        var dir = MathF.Abs(d) <= 1e-5f ? Vector2.Zero : new Vector2(MathF.Sign(d), 0);
        rb.AddImpulse(dir * hurtForce);
    }

    public void PlayerDead()
    {
        isDead = true;
        inputControl.Gameplay.Disable();
    }
}
