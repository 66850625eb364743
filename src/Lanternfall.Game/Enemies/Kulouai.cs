using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Enemies;

/// <summary>
/// The skeleton fighter: walks between two limits, turns to the player that enters its trigger, walks up to it
/// and attacks within reach, with a cooldown that its attack clip starts.
/// </summary>
public partial class Kulouai : BehaviourComponent
{
    [Required] public Placement rayCast = null!;
    public LayerSet raycastMask;
    public float rayCastLength;
    public float attackDistance;
    public float moveSpeed;
    public float timer;
    [Required] public Placement leftLimit = null!;
    [Required] public Placement rightLimit = null!;

    private bool hit;
    private Placement target = null!;
    private AnimationPlayer anim = null!;
    private float distance;
    private bool attackMode;
    private bool inRange;
    private bool cooling;
    private float intTimer;

    /// <summary>What the fighter does now, for the runner's snapshot.</summary>
    internal string Mode => !inRange ? "patrol" : !attackMode ? "engaged" : cooling ? "cooling" : "attack";

    protected override void WhenCreated()
    {
        SelectTarget();
        intTimer = timer;
        anim = GetComponent<AnimationPlayer>()!;
    }

    protected override void WhenTriggerBegins(BodyShape other)
    {
        if (other.Object.Tag != "Player")
            return;
        target = other.Placement;
        inRange = true;
        Flip();
    }

    protected override void EveryFrame()
    {
        if (!attackMode)
            Move();
        if (!InsideofLimits() && !inRange && !anim.IsInState("kulou attack"))
            SelectTarget();
        if (inRange)
        {
            var origin = rayCast.Position;
            var right = Placement.Right;
            hit = Runtime.Physics.RayCast(new Vector2(origin.X, origin.Y), new Vector2(right.X, right.Y), rayCastLength, raycastMask, out _);
        }
        if (hit)
            EnemyLogic();
        else
            inRange = false;
        if (!inRange)
            StopAttack();
    }

    public void Triggercooling() => cooling = true;
}
