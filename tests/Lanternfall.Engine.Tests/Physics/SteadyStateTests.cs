/*
 * Runs a busy scene of thirty walking capsules on tiles, some of them inside a trigger zone, and
 * demands that 200 physics steps allocate no managed memory. A nested component drives the bodies
 * and makes three kinds of query, counting its hits. The scene first runs unmeasured, then the
 * thread's allocation counter is read before and after the measured steps. The closing assertions
 * show that contacts and queries really took place.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public class SteadyStateTests
{
    /// <summary>Walks its body back and forth in the physics step and probes around it every frame, as characters do.</summary>
    private sealed class Walker : BehaviourComponent
    {
        /// <summary>
        /// Set by the test after the component is added, and needed before the first physics step,
        /// which writes its velocity.
        /// </summary>
        public PhysicsBody Body = null!;
        public int Found;
        private int steps;
        private int ground, players, both;

        protected internal override void WhenCreated()
        {
            ground = Runtime.Layers.Mask("Ground");
            players = Runtime.Layers.Mask("Player");
            both = Runtime.Layers.Mask("Player", "Ground");
        }

        protected internal override void EveryPhysicsStep()
        {
            // Integer division flips the direction after 40 steps: 0 to 39 give 2, 40 to 79 give
            // -2, so a round trip takes 80 steps. The vertical speed is passed through to leave
            // falling to gravity.
            float speed = (steps++ / 40 % 2 == 0) ? 2 : -2;
            Body.Velocity = new Vector2(speed, Body.Velocity.Y);
        }

        protected internal override void EveryFrame()
        {
            var at = Placement.Position.Flat();
            var world = Runtime.Physics;
            if (world.OverlapCircle(at, 0.2f, ground) is not null)
                Found++;
            if (world.RayCast(at, new Vector2(1, 0), 3, players, out _))
                Found++;
            if (world.BoxCast(at + new Vector2(0, 1), new Vector2(0.5f, 0.5f), 0, new Vector2(-1, 0), 2, both, out _))
                Found++;
        }
    }

    [Fact]
    public void Steady_physics_steps_with_contacts_triggers_and_queries_allocate_nothing()
    {
        using var scene = new PhysicsScene();
        var grid = scene.Object("level", new Vector2(-20, 0), "Ground").AddComponent<TileGridShape>();
        var cells = new bool[80 * 3];
        // Rows are 80 cells long. The first, topmost row has only every ninth cell filled, and the
        // two below are solid, giving a floor at y = -1 with single blocks rising to 0.
        for (int i = 0; i < cells.Length; i++)
            cells[i] = i >= 80 || i % 9 == 0;
        grid.SetCells(80, 3, cells);
        var zone = scene.Ground(new Vector2(0, 1.5f), new Vector2(6, 3), "Enemy");
        zone.isTrigger = true;
        var walkers = new List<Walker>();
        for (int i = 0; i < 30; i++)
        {
            var (body, capsule) = scene.Body<CapsuleShape>($"walker{i}", new Vector2(-15 + i, 0.2f));
            capsule.size = new Vector2(0.6f, 1.4f);
            capsule.offset = new Vector2(0, 0.7f);
            var walker = body.Object.AddComponent<Walker>();
            walker.Body = body;
            walkers.Add(walker);
            body.Object.AddComponent<NoticeLog>().Enabled = false;
        }
        // A whole walk there and back first: pools and caches fill once.
        scene.Steps(200);

        // This counter covers only the calling thread, so allocations made on other threads would
        // not appear in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(scene.World.TriggerContactCount > 0);
        // A scene in which nothing was touched or found would also allocate nothing, so hits are
        // required too.
        Assert.True(walkers.Sum(w => w.Found) > 200);
        Assert.All(walkers, w => Assert.InRange(w.Placement.Position.Y, -1.05f, 1.5f));
    }
}
