/*
 * Holds the player's settings and state flags and connects input, channels and the engine's
 * callbacks to the actions in the rest of the class. WhenCreated finds the sibling components and
 * hooks the input actions. After that EveryFrame samples the move input and refreshes the state,
 * and EveryPhysicsStep turns the sampled input into movement unless a hurt or attack flag blocks
 * it. The flags are shared with the animation side, which reads them and clears some when its
 * states end.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Player;

/// <summary>
/// Turns the player's input into movement and actions: run and walk, facing, crouch, jump and wall jump,
/// knock-back, death, two attacks and a slide paid with power. Its gameplay input goes off at every load
/// request and at death, and on again when a location has loaded.
/// </summary>
public partial class PlayerController : BehaviourComponent
{
    [Heading("监听事件")]
    [Required] public SceneLoadEventSO sceneLoadEvent = null!;
    [Required] public VoidEventSO afterSceneLoadedEvent = null!;
    [Required] public VoidEventSO loadDataEvent = null!;
    [Required] public VoidEventSO backToMenuEvent = null!;

    [HideInEditor] public PlayerinputControl inputControl = null!;
    [HideInEditor] public PhysicsBody rb = null!;
    private CapsuleShape coll = null!;
    private PhysicsCheck physicsCheck = null!;
    private PlayerAnimation PlayerAnimation = null!;
    private Character character = null!;
    /// <summary>
    /// Sampled once a frame and used by the physics step and the wall jump.
    /// </summary>
    [HideInEditor] public Vector2 inputDirection;

    [Heading("基本参数")]
    public float speed;
    /// <summary>
    /// The configured speed, kept because walking overwrites speed; StopWalk restores it.
    /// </summary>
    private float runSpeed;
    /// <summary>
    /// Two thirds of the current speed: 300 gives 200.
    /// </summary>
    private float WalkSpeed => speed / 1.5f;
    public float JumpForce;
    public float wallJumpForce;
    public float hurtForce;
    public float slideDistance;
    public float slideSpeed;
    public int slidePowerCost;
    public int attackPowerCost;
    public int attack2PowerCost;
    // The crouching capsule, sized to this game's art so that a crouch or a slide fits under one tile.
    public Vector2 crouchOffset;
    public Vector2 crouchSize;
    /// <summary>
    /// The standing capsule, which Move restores after a crouch or a slide and RoomToStand measures
    /// against.
    /// </summary>
    private Vector2 originaloffset;
    private Vector2 originalSize;

    [Heading("物理材质")]
    [Required] public SurfaceMaterial normal = null!;
    [Required] public SurfaceMaterial wall = null!;

    [Heading("状态")]
    public bool isCrouch;
    /// <summary>
    /// While this, isAttack or isAttack2 is set, the physics step does not call Move.
    /// </summary>
    public bool isHurt;
    public bool isDead;
    public bool isAttack;
    public bool wallJump;
    public bool isSlide;
    public bool isAttack2;

    protected override void WhenCreated()
    {
        rb = GetComponent<PhysicsBody>()!;
        physicsCheck = GetComponent<PhysicsCheck>()!;
        coll = GetComponent<CapsuleShape>()!;
        PlayerAnimation = GetComponent<PlayerAnimation>()!;
        character = GetComponent<Character>()!;
        // Must be read before any crouch or slide changes the capsule, or the player would keep
        // the low shape as its standing one.
        originaloffset = coll.offset;
        originalSize = coll.size;
        inputControl = new PlayerinputControl(Runtime);
        inputControl.Gameplay.Jump.Started += Jump;
        runSpeed = speed;
        inputControl.Gameplay.WalkButton.Performed += StartWalk;
        inputControl.Gameplay.WalkButton.Canceled += StopWalk;
        inputControl.Gameplay.Attack.Started += PlayerAttack;
        inputControl.Gameplay.Attack2.Started += PlayerAttack2;
        inputControl.Gameplay.Slide.Started += Slide;
        inputControl.Enable();
    }

    /// <summary>
    /// Leaves the input off if WhenDisabled switched it off; the Gameplay map returns with the
    /// scene-loaded event.
    /// </summary>
    protected override void WhenEnabled()
    {
        sceneLoadEvent.LoadRequestEvent.Add(OnLoadEvent);
        afterSceneLoadedEvent.OnEventRaised.Add(OnAfterSceneLoadedEvent);
        loadDataEvent.OnEventRaised.Add(OnLoadDataEvent);
        backToMenuEvent.OnEventRaised.Add(OnLoadDataEvent);
    }

    protected override void WhenDisabled()
    {
        inputControl.Disable();
        sceneLoadEvent.LoadRequestEvent.Remove(OnLoadEvent);
        afterSceneLoadedEvent.OnEventRaised.Remove(OnAfterSceneLoadedEvent);
        loadDataEvent.OnEventRaised.Remove(OnLoadDataEvent);
        backToMenuEvent.OnEventRaised.Remove(OnLoadDataEvent);
        // Disabling can cut a slide, swing or knock-back short, so the flags they would have
        // cleared themselves are reset here.
        EndCutOffActions();
    }

    protected override void EveryFrame()
    {
        inputDirection = inputControl.Gameplay.Move.ReadVector2();
        CheckState();
    }

    protected override void EveryPhysicsStep()
    {
        // Leaves the velocity to the knock-back or the attack, as Move would set it from the
        // input.
        if (isHurt || isAttack || isAttack2)
            return;
        Move();
    }

    private void OnLoadEvent(GameSceneSO sceneToLoad, Vector3 position, bool fade) => inputControl.Gameplay.Disable();

    private void OnAfterSceneLoadedEvent() => inputControl.Gameplay.Enable();

    /// <summary>
    /// Also answers the back-to-menu channel. It revives the player only as a flag; the input stays
    /// off until a scene has loaded.
    /// </summary>
    private void OnLoadDataEvent() => isDead = false;
}
