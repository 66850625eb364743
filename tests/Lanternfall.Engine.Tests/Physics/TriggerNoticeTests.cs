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
}
