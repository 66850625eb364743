using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

public class SleepTests
{
    /// <summary>Tile ground whose top lies at y = 0, from x = -10 to 10.</summary>
    private static TileGridShape TileGround(PhysicsScene scene, string layer = "Ground")
    {
        var grid = scene.Object("tiles", new Vector2(-10, 0), layer).AddComponent<TileGridShape>();
        var cells = new bool[40];
        Array.Fill(cells, true);
        grid.SetCells(20, 2, cells);
        return grid;
    }

    /// <summary>A capsule of 0.6 by 1.2 standing on its feet at <paramref name="x"/>, on the world's gravity times four as the characters have.</summary>
    private static (PhysicsBody Body, CapsuleShape Shape) Stander(PhysicsScene scene, float x = 0)
    {
        var (body, capsule) = scene.Body<CapsuleShape>("stander", new Vector2(x, 0.05f), gravityScale: 4);
        capsule.size = new Vector2(0.6f, 1.2f);
        capsule.offset = new Vector2(0, 0.6f);
        return (body, capsule);
    }

    private static void RestUntilAsleep(PhysicsScene scene, params PhysicsBody[] bodies)
    {
        for (int i = 0; i < 300 && !bodies.All(b => b.IsSleeping); i++)
            scene.Steps(1);
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Object.Name} never fell asleep"));
    }

    [Fact]
    public void A_character_resting_on_tiles_falls_asleep_where_it_stands_and_still_stands_there()
    {
        using var scene = new PhysicsScene();
        TileGround(scene);
        var (body, _) = Stander(scene);
        RestUntilAsleep(scene, body);
        var asleepAt = body.Placement.Position;
        int ground = scene.Mask("Ground");
        scene.Steps(100);

        Assert.True(body.IsSleeping);
        Assert.Equal(asleepAt, body.Placement.Position);
        Assert.Equal(0, asleepAt.Y, 0.02f);
        Assert.Equal(Vector2.Zero, body.Velocity);
        // What a ground probe at its feet asks.
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(0, 0), 0.1f, ground));
        Assert.Equal(Vector2.Zero, body.DrawLag(0));
    }

    [Theory]
    [InlineData("overlap")]
    [InlineData("ray")]
    [InlineData("box")]
    public void Queries_find_a_sleeping_body(string query)
    {
        using var scene = new PhysicsScene();
        TileGround(scene);
        var (body, capsule) = Stander(scene);
        RestUntilAsleep(scene, body);
        int player = scene.Mask("Player");

        BodyShape? found = query switch
        {
            "overlap" => scene.World.OverlapCircle(new Vector2(0, 0.6f), 0.1f, player),
            "ray" => scene.World.RayCast(new Vector2(-3, 0.6f), Vector2.UnitX, 6, player, out var ray) ? ray.Shape : null,
            _ => scene.World.BoxCast(new Vector2(0, 4), new Vector2(0.5f, 0.5f), 0, -Vector2.UnitY, 6, player, out var box) ? box.Shape : null,
        };

        Assert.Same(capsule, found);
        Assert.True(body.IsSleeping);
    }

    public static TheoryData<string, bool> WakeCauses => new()
    {
        // The cause, and whether the body is then seen to move.
        { "velocity", true },
        { "impulse", true },
        { "move request", true },
        { "placement moved by code", true },
        { "parent moved by code", true },
        { "gravity scale", true },
        { "world gravity", true },
        { "shape changed", true },
        { "ground removed", true },
        { "ground layer no longer collides", true },
        { "pushed by a moving body", true },
        { "mass", false },
        { "kind", false },
        { "enabled again", false },
    };

    [Theory]
    [MemberData(nameof(WakeCauses))]
    public void A_sleeping_body_wakes_for(string cause, bool moves)
    {
        using var scene = new PhysicsScene();
        var tiles = TileGround(scene);
        var (body, capsule) = Stander(scene);
        var holder = scene.Object("holder", Vector2.Zero);
        body.Object.Placement.SetParent(holder.Placement);
        var pusher = scene.Body<BoxShape>("pusher", new Vector2(-0.85f, 0.6f), gravityScale: 0).Body;
        pusher.kind = BodyKind.Kinematic;
        RestUntilAsleep(scene, body);
        var before = body.Placement.Position;

        switch (cause)
        {
            case "velocity":
                body.Velocity = new Vector2(2, 0);
                break;
            case "impulse":
                body.AddImpulse(new Vector2(0, 5));
                break;
            case "move request":
                body.MoveTo(new Vector2(1, 0));
                break;
            case "placement moved by code":
                body.Placement.Position = new Vector3(0, 2, 0);
                break;
            case "parent moved by code":
                holder.Placement.Position = new Vector3(3, 2, 0);
                break;
            case "gravity scale":
                body.gravityScale = -1;
                break;
            case "world gravity":
                scene.World.Gravity = new Vector2(0, 10);
                break;
            case "shape changed":
                capsule.offset = new Vector2(0, 1.6f);
                break;
            case "ground removed":
                scene.Runtime.Destroy(tiles.Object);
                break;
            case "ground layer no longer collides":
                tiles.Object.LayerName = "Top";
                break;
            case "pushed by a moving body":
                pusher.Velocity = new Vector2(5, 0);
                break;
            case "mass":
                body.mass = 3;
                break;
            case "kind":
                body.kind = BodyKind.Kinematic;
                break;
            case "enabled again":
                body.Enabled = false;
                body.Enabled = true;
                break;
        }
        // A contact made during one step is found at the start of the next.
        scene.Steps(2);
        Assert.False(body.IsSleeping);
        if (!moves)
            return;
        scene.Steps(30);
        Assert.NotEqual(before, body.Placement.Position);
    }

    // Only the first crate of a sleeping row touches the pusher; the library wakes the rest through their
    // contacts with each other, and every one of them must carry its object from the step it wakes in.
    [Fact]
    public void A_row_of_sleeping_crates_pushed_at_one_end_wakes_through_and_every_object_follows_its_body()
    {
        using var scene = new PhysicsScene();
        TileGround(scene);
        var crates = new PhysicsBody[3];
        for (int i = 0; i < crates.Length; i++)
        {
            var (body, box) = scene.Body<BoxShape>($"crate{i}", new Vector2(i * 1.0f, 0.5f), gravityScale: 4);
            box.size = Vector2.One;
            crates[i] = body;
        }
        var pusher = scene.Body<BoxShape>("pusher", new Vector2(-1.2f, 0.5f), gravityScale: 0).Body;
        pusher.kind = BodyKind.Kinematic;
        RestUntilAsleep(scene, crates);
        var before = crates.Select(c => c.Placement.Position).ToArray();

        pusher.Velocity = new Vector2(2, 0);
        for (int step = 0; step < 60; step++)
        {
            scene.Steps(1);
            foreach (var crate in crates)
                Assert.Equal(crate.Position, crate.Placement.Position.Flat());
        }

        for (int i = 0; i < crates.Length; i++)
            Assert.True(crates[i].Placement.Position.X > before[i].X + 0.5f, $"crate{i} stayed at {crates[i].Placement.Position.X}");
    }

    // A kinematic body asleep on a child object is carried by its parent's body: the parent's physics moves
    // the child's placement, and the child's own body follows it there in the next step (one step behind).
    [Fact]
    public void A_sleeping_body_under_a_body_that_starts_moving_follows_it()
    {
        using var scene = new PhysicsScene();
        var carrier = scene.Body<BoxShape>("carrier", new Vector2(0, 10), gravityScale: 0).Body;
        var (rider, _) = scene.Body<BoxShape>("rider", new Vector2(3, 10), "Ghost", gravityScale: 0);
        rider.kind = BodyKind.Kinematic;
        rider.Placement.SetParent(carrier.Placement);
        RestUntilAsleep(scene, carrier, rider);

        carrier.Velocity = new Vector2(0, -2);
        scene.Steps(30);

        Assert.True(carrier.Placement.Position.Y < 9.5f);
        Assert.Equal(carrier.Placement.Position.Y, rider.Placement.Position.Y, 0.001f);
        Assert.Equal(rider.Placement.Position.Y, rider.Position.Y, 0.05f);
        Assert.Equal(3, rider.Position.X, 0.001f);
    }

    [Fact]
    public void A_trigger_around_a_sleeping_body_keeps_telling_stays()
    {
        using var scene = new PhysicsScene();
        TileGround(scene);
        var zone = scene.Object("zone", new Vector2(0, 1), "Ground");
        var box = zone.AddComponent<BoxShape>();
        box.size = new Vector2(2, 2);
        box.isTrigger = true;
        var log = zone.AddComponent<NoticeLog>();
        var (body, _) = Stander(scene);
        RestUntilAsleep(scene, body);
        Assert.Equal("begin", log.Kinds[0]);
        log.Lines.Clear();

        scene.Steps(20);

        Assert.True(body.IsSleeping);
        Assert.Equal(Enumerable.Repeat("stay", 20), log.Kinds);
        Assert.Equal(1, scene.World.TriggerContactCount);
    }

    // A crowd at rest is left out of the library's step altogether, and a body comes back into it the step
    // it wakes: one woken from the middle of the crowd leaps, lands and stands where it stood.
    [Fact]
    public void A_resting_crowd_is_left_out_of_the_step_and_one_woken_from_it_lands_on_its_feet()
    {
        using var scene = new PhysicsScene();
        TileGround(scene);
        var crowd = Enumerable.Range(0, 12).Select(i => Stander(scene, -8 + i * 1.3f).Body).ToArray();
        RestUntilAsleep(scene, crowd);
        // (The engine sees a body that fell asleep one step longer.)
        scene.Steps(2);
        Assert.Equal(0, scene.World.ListedContactCount);

        var leaper = crowd[5];
        var stood = leaper.Placement.Position;
        leaper.Velocity = new Vector2(0, 6);
        scene.Steps(5);
        Assert.True(leaper.Placement.Position.Y > stood.Y + 0.2f, $"it rose only to {leaper.Placement.Position.Y}");
        Assert.All(crowd.Where(b => b != leaper), b => Assert.True(b.IsSleeping));
        RestUntilAsleep(scene, leaper);

        Assert.Equal(stood.X, leaper.Placement.Position.X, 0.01f);
        Assert.Equal(stood.Y, leaper.Placement.Position.Y, 0.02f);
        scene.Steps(2);
        Assert.Equal(0, scene.World.ListedContactCount);
        scene.Steps(60);
        Assert.Equal(stood.Y, leaper.Placement.Position.Y, 0.02f);
    }

    // Taking a body away wakes what it touched, and only the library knows: the crate under it must come
    // back into the step together with its ground, or it sinks through it.
    [Fact]
    public void A_crate_woken_by_the_removal_of_the_crate_on_it_stays_on_its_ground()
    {
        using var scene = new PhysicsScene();
        TileGround(scene);
        var (under, underBox) = scene.Body<BoxShape>("under", new Vector2(0, 0.5f), gravityScale: 4);
        underBox.size = Vector2.One;
        var (over, overBox) = scene.Body<BoxShape>("over", new Vector2(0, 1.5f), gravityScale: 4);
        overBox.size = Vector2.One;
        RestUntilAsleep(scene, under, over);
        var rest = under.Placement.Position;

        scene.Runtime.Destroy(over.Object);
        for (int i = 0; i < 120; i++)
        {
            scene.Steps(1);
            Assert.Equal(rest.Y, under.Placement.Position.Y, 0.02f);
        }
    }
}
