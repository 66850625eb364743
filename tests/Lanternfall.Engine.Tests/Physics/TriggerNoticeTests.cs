using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

public class TriggerNoticeTests
{
    private static (PhysicsScene Scene, PhysicsBody Mover, NoticeLog MoverLog, NoticeLog ZoneLog) Setup(Vector2 moverAt)
    {
        var scene = new PhysicsScene();
        var zone = scene.Ground(Vector2.Zero, new Vector2(1, 1), "Default");
        zone.Object.Name = "zone";
        zone.isTrigger = true;
        var zoneLog = zone.Object.AddComponent<NoticeLog>();
        var (mover, capsule) = scene.Body<CapsuleShape>("mover", moverAt, gravityScale: 0);
        capsule.size = new Vector2(0.5f, 1);
        var moverLog = mover.Object.AddComponent<NoticeLog>();
        return (scene, mover, moverLog, zoneLog);
    }

    [Fact]
    public void A_shape_passing_through_a_trigger_begins_stays_and_ends_in_order_on_both_objects()
    {
        var (scene, mover, moverLog, zoneLog) = Setup(new Vector2(-3, 0));
        using var _ = scene;
        mover.Velocity = new Vector2(5, 0);
        scene.Steps(60);

        foreach (var log in new[] { moverLog, zoneLog })
        {
            var kinds = log.Kinds;
            Assert.Equal("begin", kinds[0]);
            Assert.Equal("end", kinds[^1]);
            Assert.All(kinds[1..^1], k => Assert.Equal("stay", k));
            Assert.InRange(kinds.Length - 2, 10, 16);
        }
        Assert.StartsWith("begin zone", moverLog.Lines[0]);
        Assert.StartsWith("begin mover", zoneLog.Lines[0]);
        // A contact is told after the step that found it, and never again once it ended.
        int endStep = int.Parse(moverLog.Lines[^1].Split('@')[1]);
        Assert.True(endStep < 60);
        Assert.Equal(0, scene.World.TriggerContactCount);
        Assert.True(mover.Placement.Position.X > 0.9f);
    }

    // A destruction takes effect at the end of the frame, after that frame's step, hence one more stay.
    [Theory]
    [InlineData("shape disabled", true, 0)]
    [InlineData("object destroyed", false, 1)]
    [InlineData("object deactivated", false, 0)]
    public void A_shape_that_goes_away_while_touching_ends_its_contact_with_the_next_step(string how, bool moverStillTold, int moreStays)
    {
        var (scene, mover, moverLog, zoneLog) = Setup(Vector2.Zero);
        using var _ = scene;
        scene.Steps(3);
        Assert.Equal(["begin", "stay", "stay"], zoneLog.Kinds);

        switch (how)
        {
            case "shape disabled":
                mover.GetComponent<CapsuleShape>()!.Enabled = false;
                break;
            case "object destroyed":
                scene.Runtime.Destroy(mover.Object);
                break;
            default:
                mover.Object.SetActive(false);
                break;
        }
        scene.Steps(3);

        string[] told = ["begin", "stay", "stay", .. Enumerable.Repeat("stay", moreStays)];
        Assert.Equal([.. told, "end"], zoneLog.Kinds);
        Assert.Equal(moverStillTold ? [.. told, "end"] : told, moverLog.Kinds);
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    [Fact]
    public void Disabled_behaviours_hear_nothing_and_shapes_back_in_place_begin_again()
    {
        var (scene, mover, moverLog, zoneLog) = Setup(Vector2.Zero);
        using var _ = scene;
        moverLog.Enabled = false;
        scene.Steps(2);
        Assert.Empty(moverLog.Lines);

        var capsule = mover.GetComponent<CapsuleShape>()!;
        capsule.Enabled = false;
        capsule.Enabled = true;
        scene.Steps(1);
        // The old contact ends before the new one begins.
        Assert.Equal(["begin", "stay", "end", "begin"], zoneLog.Kinds);
    }

    [Fact]
    public void Two_solid_shapes_touching_give_no_trigger_notices()
    {
        using var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1));
        var (body, _) = scene.Body<BoxShape>("box", new Vector2(0, 1));
        var log = body.Object.AddComponent<NoticeLog>();
        scene.Steps(20);
        Assert.Empty(log.Lines);
        Assert.InRange(body.Placement.Position.Y, 0.95f, 1.05f);
    }

    // Only the contacts heard beginning with a trigger part are read after a step. Movers crossing a row of
    // triggers that are switched off and on, remade as solid and back, and moved by code, must leave the world
    // holding exactly the trigger contacts that a reading of every one of the library's contacts finds.
    [Fact]
    public void The_trigger_contacts_held_are_those_the_library_touches_through_steps_and_changes()
    {
        using var scene = new PhysicsScene();
        var zones = new List<BoxShape>();
        void Zones(int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                var zone = scene.Ground(new Vector2(i * 1.5f - 4, 0), new Vector2(1, 1), "Default");
                zone.Object.Name = $"zone{i}";
                zone.isTrigger = true;
                zones.Add(zone);
            }
        }
        // Zones made before and after the movers, and one mover a trigger itself: the trigger part is on
        // either side of the library's contacts.
        Zones(0, 3);
        var movers = new List<PhysicsBody>();
        for (int i = 0; i < 3; i++)
        {
            var (mover, capsule) = scene.Body<CapsuleShape>($"mover{i}", new Vector2(-6 + i, i * 0.3f), gravityScale: 0);
            capsule.isTrigger = i == 2;
            mover.Velocity = new Vector2(4 + i, 0);
            movers.Add(mover);
        }
        Zones(3, 6);
        var random = new Random(11);
        int stepsWithContacts = 0;
        for (int step = 0; step < 400; step++)
        {
            foreach (var m in movers)
                if (MathF.Abs(m.Placement.Position.X) > 6 && MathF.Sign(m.Placement.Position.X) == MathF.Sign(m.Velocity.X))
                    m.Velocity = -m.Velocity;
            var zone = zones[random.Next(zones.Count)];
            switch (random.Next(6))
            {
                case 0: zone.Enabled = !zone.Enabled; break;
                case 1: zone.isTrigger = !zone.isTrigger; break;
                case 2: zone.Placement.LocalPosition = new Vector3(random.Next(-5, 6), 0, 0); break;
                case 3: zone.size = new Vector2(random.Next(1, 3), 1); break;
            }
            scene.Steps(1);
            Assert.Equal(scene.World.TouchingTriggerPairsOfLibrary(), scene.World.LiveTriggerPairs());
            if (scene.World.TriggerContactCount > 0)
                stepsWithContacts++;
        }
        Assert.InRange(stepsWithContacts, 100, 400);
    }
}
