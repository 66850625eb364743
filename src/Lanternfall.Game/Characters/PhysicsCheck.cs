/*
 * Tests three circles against groundLayer each frame and leaves the answers in public flags for
 * others to read, as Enemy.Blocked does. WhenCreated settles the side offsets that Check adds to
 * the position. onWall also carries over from one Check to the next, because it decides the height
 * of the next ground probe.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Player;

namespace Lanternfall.Game.Characters;

/// <summary>Ground and wall probes, refreshed every frame; on the player also whether it slides down a wall it pushes against.</summary>
[NeedsComponent(typeof(PhysicsBody))]
[NeedsComponent(typeof(CapsuleShape))]
public class PhysicsCheck : BehaviourComponent
{
    private CapsuleShape coll = null!;
    private PlayerController? playerController;
    private PhysicsBody rb = null!;

    [Heading("检测参数")]
    public bool manual;
    public bool isPlayer;
    public Vector2 bottomOffset;
    public Vector2 leftOffset;
    public Vector2 rightOffset;
    public float checkRaduis;
    public LayerSet groundLayer;

    [Heading("状态")]
    public bool isGround;
    public bool touchLeftWall;
    public bool touchRightWall;
    public bool onWall;

    protected override void WhenCreated()
    {
        coll = GetComponent<CapsuleShape>()!;
        rb = GetComponent<PhysicsBody>()!;
        if (!manual)
        {
            var size = coll.Bounds.Size;
            // A capsule of size (1, 2) with offset.X 0.2 gives (0.6, 1) here and (-0.6, 1) on the
            // left.
            rightOffset = new Vector2((size.X + coll.offset.X) / 2, size.Y / 2);
            leftOffset = new Vector2(-(size.X + coll.offset.X) / 2, size.Y / 2);
        }
        if (isPlayer)
            playerController = GetComponent<PlayerController>();
    }

    protected override void EveryFrame() => Check();

    public void Check()
    {
        bool wasOnWall = onWall;
        var p = new Vector2(Placement.Position.X, Placement.Position.Y);
        var physics = Runtime.Physics;
        // The vertical offset counts only if the previous Check ended on a wall; otherwise the
        // probe sits at the position's own height.
        float d = wasOnWall ? bottomOffset.Y : 0;
        var ground = new Vector2(p.X + bottomOffset.X * Placement.LocalScale.X, p.Y + d);
        isGround = physics.OverlapCircle(ground, checkRaduis, groundLayer) != null;
        // Not mirrored by LocalScale as the ground probe is, so left and right stay world sides
        // whichever way the object faces.
        touchLeftWall = physics.OverlapCircle(p + leftOffset, checkRaduis, groundLayer) != null;
        touchRightWall = physics.OverlapCircle(p + rightOffset, checkRaduis, groundLayer) != null;
        if (isPlayer)
        {
            var input = playerController!.inputDirection;
            onWall = ((touchLeftWall && input.X < 0) || (touchRightWall && input.X > 0)) && rb.Velocity.Y < 0;
        }
    }
}
