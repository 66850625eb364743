/*
 * Checks that a change to a shape, to its object or to a parent of that object reaches the physics
 * world within the next step or two. The tests share one pattern: build a scene, let steps run
 * until it is settled, make a change from code, step again, then look at the result. Where a shape
 * now lies is read through small circle queries filtered by layer, usually with a second query
 * showing that the old place is empty. The other signs are a sleeping crate that wakes and falls,
 * and the begin and end lines a trigger logs.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>Shapes that nothing changes are not rebuilt, yet every change still reaches the world in time.</summary>
public class ShapeUpkeepTests
{
    // A query between the move and the step sees the shape before its body has followed the object; the step
    // must still leave the shape on its object.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_moved_by_code_carries_its_shape_there_even_when_a_query_came_between(bool queryFirst)
    {
        using var scene = new PhysicsScene();
        // Without gravity the only motion is the one made from code, so the probes below can use
        // exact points.
        var (body, box) = scene.Body<BoxShape>("mover", Vector2.Zero, gravityScale: 0);
        box.size = Vector2.One;
        scene.Steps(2);

        body.Placement.Position = new Vector3(10, 0, 0);
        if (queryFirst)
        {
            // A shape that just joined makes the query bring the world up to date first.
            scene.Ground(new Vector2(50, 50), Vector2.One);
            scene.World.OverlapCircle(new Vector2(50, 50), 0.1f, scene.Mask("Player"));
        }
        scene.Steps(2);

        Assert.Equal("mover", scene.World.OverlapCircle(new Vector2(10, 0), 0.1f, scene.Mask("Player"))?.Object.Name);
        // Finding the shape at its new place is not enough: a copy left behind at the origin would
        // show up here.
        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f, scene.Mask("Player")));
    }

    [Fact]
    public void A_still_shape_takes_up_changes_of_its_fields_its_layer_and_its_object()
    {
        using var scene = new PhysicsScene();
        var box = scene.Ground(Vector2.Zero, Vector2.One);
        scene.Steps(3);
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(0.4f, 0), 0.05f, scene.Mask("Ground")));

        box.size = new Vector2(4, 1);
        scene.Steps(1);
        // At width 4 the right edge lies at x = 2, so a probe at 1.9 is inside. At the former
        // width of 1 the edge was at 0.5 and the same probe would find nothing.
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(1.9f, 0), 0.05f, scene.Mask("Ground")));

        box.Object.LayerName = "Enemy";
        scene.Steps(1);
        // Both masks are asked, because a shape still filed under its former layer would be found
        // by the first query and missed by the second.
        Assert.Null(scene.World.OverlapCircle(new Vector2(1.9f, 0), 0.05f, scene.Mask("Ground")));
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(1.9f, 0), 0.05f, scene.Mask("Enemy")));

        var parent = scene.Object("parent", new Vector2(0, 20));
        box.Placement.SetParent(parent.Placement);
        // The box keeps its world place at the origin when it is parented, so moving the parent
        // from x = 0 to 5 shifts the box by 5. It then spans x from 3 to 7, which leaves the old
        // probe at -1.9 empty.
        parent.Placement.Position = new Vector3(5, 20, 0);
        scene.Steps(1);
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(5, 0), 0.05f, scene.Mask("Enemy")));
        Assert.Null(scene.World.OverlapCircle(new Vector2(-1.9f, 0), 0.05f, scene.Mask("Enemy")));
    }

    /// <summary>
    /// These names are matched as text by the switch in the test below, and a name starting with
    /// "chain" also puts the crate over the chain at x = 10 instead of the box at x = 0. A name
    /// without a case changes nothing, so the crate sleeps on and the test fails.
    /// </summary>
    public static TheoryData<string> GroundChanges => new()
    {
        "made a trigger", "shrunk", "moved by code", "parent moved by code", "moved to a layer the crate passes through",
        "switched off", "chain points changed and marked", "chain given other points",
    };

    // Ground that nothing has touched for a long while, with a crate asleep on it, still takes up a change of
    // any kind at the next step: the crate wakes and falls.
    [Theory]
    [MemberData(nameof(GroundChanges))]
    public void Ground_left_alone_for_long_takes_up_a_change_and_what_sleeps_on_it_falls(string change)
    {
        using var scene = new PhysicsScene();
        var holder = scene.Object("holder", Vector2.Zero);
        var box = scene.Ground(new Vector2(0, -0.5f), new Vector2(4, 1));
        box.Placement.SetParent(holder.Placement);
        var chainObject = scene.Object("chain ground", new Vector2(10, 0), "Ground");
        var chain = chainObject.AddComponent<ChainShape>();
        chain.points = [new Vector2(-2, 0), new Vector2(2, 0)];
        var crate = scene.Body<BoxShape>(change.StartsWith("chain", StringComparison.Ordinal) ? "on chain" : "crate",
            new Vector2(change.StartsWith("chain", StringComparison.Ordinal) ? 10 : 0, 0.5f)).Body;
        // The loop ends as soon as the crate sleeps and gives up after 300 steps, so a crate that
        // never settles fails at the assertion instead of hanging the test.
        for (int i = 0; i < 300 && !crate.IsSleeping; i++)
            scene.Steps(1);
        Assert.True(crate.IsSleeping);
        scene.Steps(200);
        float restY = crate.Placement.Position.Y;

        switch (change)
        {
            case "made a trigger":
                box.isTrigger = true;
                break;
            case "shrunk":
                box.size = new Vector2(0.1f, 1);
                // Shrinking alone would leave a sliver under the crate. With the offset the box
                // spans x from 2.95 to 3.05, well clear of a crate at x = 0.
                box.offset = new Vector2(3, 0);
                break;
            case "moved by code":
                box.Placement.Position = new Vector3(0, -5, 0);
                break;
            case "parent moved by code":
                // The holder stood at the origin, so this lowers the box from y = -0.5 to -5.5
                // without its own local position being written.
                holder.Placement.Position = new Vector3(0, -5, 0);
                break;
            case "moved to a layer the crate passes through":
                box.Object.LayerName = "Top";
                break;
            case "switched off":
                box.Enabled = false;
                break;
            case "chain points changed and marked":
                // Writing into the array leaves the chain holding the same array, so this case
                // reports the change through MarkChanged. The next case assigns a new array and
                // makes no such call.
                chain.points[0] = new Vector2(-2, -5);
                chain.points[1] = new Vector2(2, -5);
                chain.MarkChanged();
                break;
            case "chain given other points":
                chain.points = [new Vector2(-2, -5), new Vector2(2, -5)];
                break;
        }
        scene.Steps(20);

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Placement.Position.Y < restY - 0.5f, $"the crate stayed at {crate.Placement.Position.Y}");
    }

    // A moving body carries the shapes of its object and of its children without placing them again; a child
    // moved by code while the body moves must still be placed again.
    [Fact]
    public void Shapes_ride_a_moving_body_and_a_child_moved_meanwhile_follows_too()
    {
        using var scene = new PhysicsScene();
        var (body, own) = scene.Body<BoxShape>("mover", Vector2.Zero, gravityScale: 0);
        own.size = new Vector2(0.5f, 0.5f);
        var child = scene.Object("arm", new Vector2(2, 0), "Enemy");
        child.Placement.SetParent(body.Placement);
        child.AddComponent<BoxShape>().size = new Vector2(0.5f, 0.5f);
        body.Velocity = new Vector2(5, 0);
        scene.Steps(50);

        float x = body.Placement.Position.X;
        // Speed 5 over 50 steps of 0.02 s covers 5 units.
        Assert.InRange(x, 4.9f, 5.1f);
        Assert.Equal("mover", scene.World.OverlapCircle(new Vector2(x, 0), 0.05f, scene.Mask("Player"))?.Object.Name);
        Assert.Equal("arm", scene.World.OverlapCircle(new Vector2(x + 2, 0), 0.05f, scene.Mask("Enemy"))?.Object.Name);

        // In the body's space the arm goes from beside it to 3 above it. The body moves on during
        // the next steps, so x is read again before probing.
        child.Placement.LocalPosition = new Vector3(0, 3, 0);
        scene.Steps(10);
        x = body.Placement.Position.X;
        Assert.Equal("arm", scene.World.OverlapCircle(new Vector2(x, 3), 0.05f, scene.Mask("Enemy"))?.Object.Name);
        Assert.Null(scene.World.OverlapCircle(new Vector2(x + 2, 0), 0.3f, scene.Mask("Enemy")));
    }

    // Contacts are kept per shape; taking shapes out from among many in one trigger ends theirs only.
    [Fact]
    public void Shapes_leaving_a_crowded_trigger_end_their_own_contacts_only()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Ground(Vector2.Zero, new Vector2(40, 2), "Default");
        zone.isTrigger = true;
        var zoneLog = zone.Object.AddComponent<NoticeLog>();
        // The boxes stand 3 apart from x = -18 to 15, inside a zone reaching from -20 to 20, and
        // do not touch each other, so the only trigger contacts are the twelve with the zone.
        var movers = Enumerable.Range(0, 12).Select(i =>
        {
            var (body, box) = scene.Body<BoxShape>($"m{i}", new Vector2(i * 3 - 18, 0), gravityScale: 0);
            box.size = new Vector2(0.5f, 0.5f);
            return body;
        }).ToArray();
        scene.Steps(2);
        Assert.Equal(12, scene.World.TriggerContactCount);

        // The order here is deliberately not ascending: the end lines are expected in this same
        // order, followed by m3, which leaves later by being moved.
        foreach (int i in new[] { 5, 0, 11, 6 })
            movers[i].Object.SetActive(false);
        scene.Steps(1);
        movers[11].Object.SetActive(true);
        movers[3].Placement.Position = new Vector3(0, 50, 0);
        scene.Steps(2);

        var ended = zoneLog.Lines.Where(l => l.StartsWith("end")).Select(l => l.Split(' ')[1]).ToArray();
        Assert.Equal(["m5", "m0", "m11", "m6", "m3"], ended);
        // Twelve, less the four switched off, plus m11 back again, less m3 moved away, makes 8.
        Assert.Equal(8, scene.World.TriggerContactCount);
        Assert.Equal(2, zoneLog.Lines.Count(l => l.StartsWith("begin m11")));
    }
}
