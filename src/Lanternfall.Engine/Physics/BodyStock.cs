using nkast.Aether.Physics2D.Dynamics;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The library's bodies, made a batch at a time so that they lie side by side in memory. Its step passes over
/// every body several times, awake or asleep; made one by one as objects come, each body would sit among
/// its object's other parts, kilobytes from the next, and a crowd's passes would wait on memory at each.
/// </summary>
internal sealed class BodyStock
{
    private const int Batch = 128;
    // Handed out in the order made, so that the world's list of bodies runs forward through memory.
    private readonly Body?[] ready = new Body?[Batch];
    private int next = Batch;

    /// <summary>A body as the library's world would make it, added to <paramref name="world"/>.</summary>
    public Body Make(World world, nkast.Aether.Physics2D.Common.Vector2 position, float angle, BodyType type)
    {
        if (next == Batch)
        {
            for (int i = 0; i < Batch; i++)
                ready[i] = new Body();
            next = 0;
        }
        var body = ready[next]!;
        ready[next++] = null;
        // The same steps as the world's own CreateBody.
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = type;
        world.Add(body);
        return body;
    }
}
