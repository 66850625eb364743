using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Enemies;

/// <summary>The flying enemy: patrols between random points around its spawn point, follows the player from above.</summary>
public class Bee : Enemy
{
    [Heading("移动范围")]
    public float patrolRadius;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        patrolState = new BeePatrolState();
        chaseState = new BeeChaseState();
    }

    // The bee flies by its states alone.
    public override void Move() { }

    public override bool FoundPlayer() => FoundInCircle();

    public override Vector3 GetNewPoint()
    {
        float x = Runtime.Random.Range(-patrolRadius, patrolRadius);
        float y = Runtime.Random.Range(-patrolRadius, patrolRadius);
        return new Vector3(spwanPoint.X + x, spwanPoint.Y + y, spwanPoint.Z);
    }
}
