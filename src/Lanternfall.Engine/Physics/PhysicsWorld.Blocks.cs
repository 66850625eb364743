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
        {
            var body = stock.Make(world, nkast.Aether.Physics2D.Common.Vector2.Zero, 0, BodyType.Static);
            body.IgnoreCCD = true;
            openBlock = new AnchorBlock(body);
        }
        openBlock.Taken++;
        openBlock.Shapes++;
        shape.Block = openBlock;
        shape.BlockPose = PoseOf(shape.Placement);
    }

    // Called once the shape's parts are off the block.
    private void LeaveBlock(BodyShape shape)
    {
        var block = shape.Block!;
        shape.Block = null;
        if (--block.Shapes == 0 && block.Full)
            Retire(block.Body);
    }

    // What rests on the shape, which may lose its support or gain a push: on a block, only the contacts with
    // the shape's own parts.
    private void WakeFor(BodyShape shape, Body on)
    {
        if (on.Tag is not AnchorBlock)
        {
            Wake(on);
            return;
        }
        for (var edge = on.ContactList; edge is not null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other.BodyType == BodyType.Static)
                continue;
            var c = edge.Contact;
            if (((ShapePart)c.FixtureA.Tag).Shape == shape || ((ShapePart)c.FixtureB.Tag).Shape == shape)
            {
                other.Awake = true;
                WakeListed(other);
            }
        }
    }
}
