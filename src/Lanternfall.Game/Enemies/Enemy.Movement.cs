using System.Numerics;

namespace Lanternfall.Game.Enemies;

// The default movement, detection and patrol point, and the pieces the kinds' states share.
public partial class Enemy
{
    public virtual void Move()
    {
        if (anim.IsInState("PreMove") || anim.IsInState("snailRecover"))
            return;
        rb.Velocity = new Vector2(currentSpeed * faceDir.X * Engine.Core.GameClock.FixedStep, rb.Velocity.Y);
    }

    public virtual bool FoundPlayer()
    {
        var p = Placement.Position;
        var origin = new Vector2(p.X + centerOffset.X, p.Y + centerOffset.Y);
        return Runtime.Physics.BoxCast(origin, checkSize, 0, new Vector2(faceDir.X, faceDir.Y), checkDistance, attackLayer, out _);
    }

    public virtual Vector3 GetNewPoint() => Placement.Position;

    /// <summary>
    /// The circle detection of the flying and standing kinds: the first shape on <see cref="attackLayer"/> within
    /// <see cref="checkDistance"/>, whichever way the enemy faces, becomes the attacker.
    /// </summary>
    protected bool FoundInCircle()
    {
        var p = Placement.Position;
        var found = Runtime.Physics.OverlapCircle(new Vector2(p.X, p.Y), checkDistance, attackLayer);
        if (found is not null)
            attacker = found.Placement;
        return found is not null;
    }

    /// <summary>A ledge ahead, or a wall on the side the enemy faces.</summary>
    internal bool Blocked =>
        !physicsCheck.isGround || (physicsCheck.touchLeftWall && faceDir.X < 0) || (physicsCheck.touchRightWall && faceDir.X > 0);

    /// <summary>The unit direction to <paramref name="target"/> (zero when there), with the enemy turned to face along it.</summary>
    internal Vector3 HeadFor(Vector3 target)
    {
        var d = target - Placement.Position;
        var dir = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        if (dir.X > 0)
            Placement.LocalScale = new Vector3(-1, 1, 1);
        if (dir.X < 0)
            Placement.LocalScale = new Vector3(1, 1, 1);
        return dir;
    }

    /// <summary>Flies or walks along <paramref name="dir"/> at the current speed, both axes written.</summary>
    internal void Travel(Vector3 dir) =>
        rb.Velocity = new Vector2(dir.X, dir.Y) * currentSpeed * Engine.Core.GameClock.FixedStep;
}
