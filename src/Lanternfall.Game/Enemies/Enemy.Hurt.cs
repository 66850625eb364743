/*
 * Turns a hit into a half-second knock-back and a death into the "dead" animation, after which the
 * object is destroyed. While isHurt or isDead is set, EveryPhysicsStep skips Move, which would
 * otherwise overwrite the horizontal velocity.
 */
using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Enemies;

// Hits, death and removal, reached through the Character's wired events and the death clip's event.
public partial class Enemy
{
    /// <summary>How long a knock-back lasts, in seconds of game time.</summary>
    private const float HurtSeconds = 0.5f;

    public void OnTakeDamage(Placement attackTrans)
    {
        attacker = attackTrans;
        // Scale -1 faces right, since faceDir is the negated scale; at equal X the facing stays as
        // it was.
        if (attackTrans.Position.X - Placement.Position.X > 0)
            Placement.LocalScale = new Vector3(-1, 1, 1);
        if (attackTrans.Position.X - Placement.Position.X < 0)
            Placement.LocalScale = new Vector3(1, 1, 1);
        isHurt = true;
        anim.SetTrigger("hurt");
        var away = new Vector2(Placement.Position.X - attackTrans.Position.X, 0);
        // Normalizing a zero vector would give NaN, so a hit from the same X pushes nowhere.
        var dir = away.Length() > 0.00001f ? Vector2.Normalize(away) : Vector2.Zero;
        // Walking speed is cleared before the impulse so that it neither adds to the push nor
        // weakens it; falling speed is kept.
        rb.Velocity = new Vector2(0, rb.Velocity.Y);
        StartSequence(OnHurt(dir));
        SpawnHitEffect();
    }

    private IEnumerator<Wait> OnHurt(Vector2 dir)
    {
        rb.AddImpulse(hurtForce * dir);
        yield return Wait.Seconds(HurtSeconds);
        isHurt = false;
    }

    public void OnDie()
    {
        Object.Layer = 2;
        anim.SetBool("dead", true);
        isDead = true;
        SpawnHitEffect();
    }

    public void DestroyAfterAnimation() => Destroy(Object);

    private void SpawnHitEffect() => Spawn(jianxueTX, Placement.Position);
}
