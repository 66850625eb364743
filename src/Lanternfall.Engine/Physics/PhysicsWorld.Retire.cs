using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The library takes a body out of its world by searching its list of bodies, so taking thousands out at
    // once (a scene unload) costs a long frame. A body that goes is switched off at once instead: it leaves
    // the broad phase and its contacts and is seen by nothing; it leaves the library's list a few at a time,
    // before each step, oldest first, which is also where its search is short.
    private const int RemovalsPerStep = 256;

    private readonly Queue<Body> retired = new();

    /// <summary>Bodies switched off that are still in the library's world.</summary>
    internal int RetiredBodyCount => retired.Count;

    /// <summary>The library's bodies still in use (for tests and tools).</summary>
    internal int LiveBodyCount => world.BodyList.Count - retired.Count;

    private void Retire(Body body)
    {
        body.Enabled = false;
        PartsMoved();
        body.Tag = null;
        retired.Enqueue(body);
    }

    private void RemoveRetired()
    {
        for (int i = 0; i < RemovalsPerStep && retired.Count > 0; i++)
            world.Remove(retired.Dequeue());
    }
}
