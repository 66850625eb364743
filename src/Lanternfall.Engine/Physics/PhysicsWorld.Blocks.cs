using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

// A shape without a body stands on a stand-in body of the library's. While code has not moved it, it shares
// one with other such shapes (a block); the first time code moves it, it gets a stand-in of its own, made
// where it stood, which glides or jumps to where it was put as before. Tile grids and chains, the ground that
// crowds rest on, keep one of their own: waking what rests on one shape of a block reads the block's contacts.
public sealed partial class PhysicsWorld
{
    private AnchorBlock? openBlock;

    private static bool SharesBlock(BodyShape shape) => shape is not (TileGridShape or ChainShape);

    private void JoinBlock(BodyShape shape)
    {
        if (openBlock is null || openBlock.Full)
            openBlock = new AnchorBlock(MakeAnchor(System.Numerics.Vector2.Zero, 0));
        openBlock.Taken++;
        openBlock.Shapes++;
        shape.Block = openBlock;
        shape.BlockPose = PoseOf(shape.Placement);
    }

    // Takes the shape's parts off its block, which goes once it is full and empty.
    private void LeaveBlock(BodyShape shape)
    {
        var block = shape.Block!;
        if (shape.AttachedTo == block.Body)
            DetachFixtures(shape);
        shape.Block = null;
        if (--block.Shapes == 0 && block.Full)
            Retire(block.Body);
    }

    // What rests on the shape, which may lose its support or gain a push: on a block, only what touches the
    // shape's own parts.
    private void WakeFor(BodyShape shape, Body on) => Wake(on, on.Tag is AnchorBlock ? shape : null);
}
