using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Enemies;

/// <summary>
/// The base of every patrolling enemy kind: runs the kind's current state, switches states, keeps the facing,
/// the wait with its turn-around and the lost-sight countdown, moves along the ground by default, and reacts to
/// hits and death. A kind makes its states when created.
/// </summary>
[NeedsComponent(typeof(PhysicsBody))]
[NeedsComponent(typeof(AnimationPlayer))]
[NeedsComponent(typeof(PhysicsCheck))]
public partial class Enemy : BehaviourComponent
{
    [HideInEditor] public PhysicsBody rb = null!;
    [HideInEditor] public AnimationPlayer anim = null!;
    [HideInEditor] public PhysicsCheck physicsCheck = null!;

    [Heading("基本参数")]
    public float normalSpeed;
    public float chaseSpeed;
    [HideInEditor] public float currentSpeed;
    public Vector3 faceDir;
    public float hurtForce;
    public Placement? attacker;
    public Vector3 spwanPoint;

    [Heading("检测")]
    public Vector2 centerOffset;
    public Vector2 checkSize;
    public float checkDistance;
    public LayerSet attackLayer;

    [Heading("计时器")]
    public float waitTime;
    public float waitTimeCounter;
    public bool wait;
    public float lostTime;
    public float lostTimeCounter;

    [Heading("状态")]
    public bool isHurt;
    public bool isDead;
    [Required] public TemplateAsset jianxueTX = null!;

    private BaseState currentState = null!;
    protected BaseState patrolState = null!;
    protected BaseState? chaseState;
    protected BaseState? skillState;

    /// <summary>The state that runs now, for the runner's snapshot.</summary>
    internal NPCState CurrentSlot =>
        currentState == chaseState ? NPCState.Chase : currentState == skillState ? NPCState.Skill : NPCState.Patrol;

    protected override void WhenCreated()
    {
        rb = GetComponent<PhysicsBody>()!;
        anim = GetComponent<AnimationPlayer>()!;
        physicsCheck = GetComponent<PhysicsCheck>()!;
        currentSpeed = normalSpeed;
        spwanPoint = Placement.Position;
    }

    protected override void WhenEnabled()
    {
        currentState = patrolState;
        patrolState.OnEnter(this);
    }

    protected override void WhenDisabled() => currentState.OnExit();

    protected override void EveryFrame()
    {
        faceDir = new Vector3(-Placement.LocalScale.X, 0, 0);
        currentState.LogicUpdate();
        TimeCounter();
    }

    protected override void EveryPhysicsStep()
    {
        currentState.PhysicsUpdate();
        if (!isHurt && !isDead && !wait)
            Move();
    }

    public void SwitchState(NPCState state)
    {
        var next = state switch
        {
            NPCState.Patrol => patrolState,
            NPCState.Chase => chaseState,
            _ => skillState,
        } ?? throw new InvalidOperationException($"{GetType().Name} on {Object.Name} has no {state} state");
        currentState.OnExit();
        currentState = next;
        next.OnEnter(this);
    }

    public void TimeCounter()
    {
        if (wait)
        {
            waitTimeCounter -= Clock.FrameTime;
            if (waitTimeCounter <= 0)
            {
                wait = false;
                waitTimeCounter = waitTime;
                Placement.LocalScale = new Vector3(faceDir.X, 1, 1);
            }
        }
        // The countdown first: with none running, the look this frame's state already took changes nothing.
        if (lostTimeCounter > 0 && !FoundPlayer())
            lostTimeCounter -= Clock.FrameTime;
    }
}
