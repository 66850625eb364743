/*
 * Checks a platform that travels between two points, built far from the menu's player. Platform
 * assembles it with its trigger box and end points, and Waits turns its motion into a list of stay
 * lengths, counted in frames. One test reads the waits from that list; the other keeps the
 * platform still and moves the player on and off it, watching the player's parent.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Game.Level;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Level;

/// <summary>The moving platform's travel, waits and rider.</summary>
public sealed class MovingPlatformTests
{
    /// <summary>
    /// The order of movePos matters: the platform heads for the second entry first. Everything is
    /// set before the platform is switched on, and its depth is given separately because the end
    /// points are placed in two dimensions.
    /// </summary>
    private static MovingPlatform Platform(Props props, Vector2 at, Vector2 a, Vector2 b, float speed, float firstWait, float z = 0)
    {
        var start = props.Object("a", a);
        var end = props.Object("b", b);
        start.SetActive(true);
        end.SetActive(true);
        var o = props.Object("platform", at);
        o.Placement.Position = new Vector3(at, z);
        var trigger = o.AddComponent<BoxShape>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(3, 1);
        var p = o.AddComponent<MovingPlatform>();
        p.ptSpeed = speed;
        p.ptTime = firstWait;
        p.movePos = [start.Placement, end.Placement];
        o.SetActive(true);
        return p;
    }

    // Frames spent within 0.1 of an end point before leaving it again.
    private static List<int> Waits(GameSession game, MovingPlatform p, int frames)
    {
        // A stay is added only when the platform leaves the point, so one still running at the
        // last frame is not in the list.
        var waits = new List<int>();
        int here = 0;
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            // The distance includes depth: a platform still at Z 3 would never count as being at
            // an end.
            bool atEnd = p.movePos.Any(m => Vector3.Distance(m.Position, p.Placement.Position) < 0.1f);
            if (atEnd)
                here++;
            else if (here > 0)
            {
                waits.Add(here);
                here = 0;
            }
        }
        return waits;
    }

    [Theory]
    [InlineData(2f, 120)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void It_heads_for_the_second_point_waits_there_as_set_then_half_a_second_at_every_end(float firstWait, int firstFrames)
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        // It starts on the first point, and one frame at speed 20 (about 0.33 units) already takes
        // it out of the 0.1 range, so waits[0] is the stay at the second point. The depth of 3 is
        // there to be seen dropping to 0 on the first move.
        var p = Platform(props, new Vector2(200, 50), new Vector2(200, 50), new Vector2(202, 50), speed: 20, firstWait, z: 3);

        game.Frames(1);
        Assert.True(p.Placement.Position.X > 200, "the first frame heads for the second point");
        Assert.Equal(0, p.Placement.Position.Z);
        var waits = Waits(game, p, 400);

        // 2 seconds are 120 frames, while a zero or negative time still costs one frame. Up to two
        // more are allowed for frames spent within 0.1 on arriving and leaving.
        Assert.InRange(waits[0], firstFrames, firstFrames + 2);
        Assert.All(waits.Skip(1).Take(3), w => Assert.InRange(w, 30, 32));
    }

    [Fact]
    public void Only_an_object_named_qisi_rides_and_steps_off_to_the_top_level()
    {
        using var game = new GameSession().AtMenu();
        var props = new Props(game);
        // Both points are the same and the speed is 0, so the player's parent can change only
        // through touching the trigger.
        var p = Platform(props, new Vector2(300, 50), new Vector2(300, 50), new Vector2(300, 50), speed: 0, firstWait: 100);
        var stranger = props.Object("enemy", new Vector2(300, 50));
        stranger.AddComponent<BoxShape>();
        stranger.SetActive(true);
        var player = game.Player;
        var old = player.Placement.Position;
        player.Placement.Position = new Vector3(300, 50, 0);
        // Without gravity the player stays inside the trigger, which would not hold it up.
        player.GetComponent<PhysicsBody>()!.gravityScale = 0;

        game.Frames(3);
        Assert.Same(p.Placement, player.Placement.Parent);
        Assert.Null(stranger.Placement.Parent);

        player.Placement.Position = old;
        game.Frames(3);
        Assert.Null(player.Placement.Parent);
        Assert.Equal(old.X, player.Placement.Position.X, 3);
    }
}
