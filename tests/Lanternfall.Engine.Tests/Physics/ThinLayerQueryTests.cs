using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>
/// Queries about a layer with few shapes test those shapes one by one, and queries about a crowded layer search
/// the broad phase: both must give the same answers, and follow objects that change layer between steps.
/// </summary>
public class ThinLayerQueryTests
{
    // A player box at (0, 2) alone on its layer; with crowd, 60 enemy boxes in a row through the same spot.
    private static PhysicsScene Layout(bool crowd)
    {
        var scene = new PhysicsScene();
        scene.Ground(new Vector2(0, 2), Vector2.One, "Player").Object.Name = "player";
        if (crowd)
            for (int i = 0; i < 60; i++)
                scene.Ground(new Vector2(-15 + i * 0.5f, 2), new Vector2(0.4f, 0.4f), "Enemy").Object.Name = "enemy" + i;
        scene.Steps(1);
        return scene;
    }

    public static TheoryData<string, bool> Queries() => new()
    {
        { "circle", true }, { "circle", false },
        { "box", true }, { "box", false },
        { "rayFromInside", true }, { "rayFromInside", false },
    };

    private static string? Ask(PhysicsScene scene, string query, Vector2 at, int mask) => query switch
    {
        "circle" => scene.World.OverlapCircle(at, 0.3f, mask)?.Object.Name,
        "box" => scene.World.BoxCast(at - new Vector2(3, 0), new Vector2(0.2f, 0.2f), 0, Vector2.UnitX, 3, mask, out var hit) ? hit.Shape.Object.Name : null,
        _ => scene.World.RayCast(at, Vector2.UnitY, 0.1f, mask, out var ray) && ray.Distance == 0 ? ray.Shape.Object.Name : null,
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_thin_layer_is_found_the_same_beside_a_crowd(string query, bool crowd)
    {
        using var scene = Layout(crowd);
        var player = scene.Mask("Player");
        Assert.Equal("player", Ask(scene, query, new Vector2(0, 2), player));
        Assert.Null(Ask(scene, query, new Vector2(0, 5), player));
        // The crowd's own layer, over the same spot, finds one of the crowd.
        if (crowd)
            Assert.StartsWith("enemy", Ask(scene, query, new Vector2(0, 2), scene.Mask("Enemy")));
        Assert.Equal("player", Ask(scene, query, new Vector2(0, 2), scene.Mask("Player", "Ground")));
    }

    [Theory]
    [MemberData(nameof(Queries))]
    public void An_object_that_changes_layer_is_found_under_its_new_layer_at_once(string query, bool crowd)
    {
        using var scene = Layout(crowd);
        var player = scene.Runtime.Objects.First(o => o.Name == "player");
        player.LayerName = "Ghost";
        Assert.Null(Ask(scene, query, new Vector2(0, 2), scene.Mask("Player")));
        Assert.Equal("player", Ask(scene, query, new Vector2(0, 2), scene.Mask("Ghost")));
        scene.Steps(1);
        player.LayerName = "Player";
        Assert.Equal("player", Ask(scene, query, new Vector2(0, 2), scene.Mask("Player")));
        Assert.Null(Ask(scene, query, new Vector2(0, 2), scene.Mask("Ghost")));
    }

    [Fact]
    public void A_switched_off_shape_leaves_its_layer_and_comes_back_when_switched_on()
    {
        using var scene = Layout(crowd: false);
        var box = scene.Runtime.Objects.First(o => o.Name == "player").GetComponent<BoxShape>()!;
        box.Enabled = false;
        Assert.Null(scene.World.OverlapCircle(new Vector2(0, 2), 0.3f, scene.Mask("Player")));
        box.Object.LayerName = "Enemy";
        box.Enabled = true;
        Assert.Null(scene.World.OverlapCircle(new Vector2(0, 2), 0.3f, scene.Mask("Player")));
        Assert.Equal("player", scene.World.OverlapCircle(new Vector2(0, 2), 0.3f, scene.Mask("Enemy"))?.Object.Name);
    }

    [Fact]
    public void A_thin_layer_query_sees_a_body_where_its_last_step_left_it()
    {
        using var scene = new PhysicsScene();
        var (body, _) = scene.Body<BoxShape>("runner", Vector2.Zero, "Player", gravityScale: 0);
        scene.Steps(1);
        body.Velocity = new Vector2(10, 0);
        scene.Steps(10);
        float x = body.Placement.Position.X;
        Assert.True(x > 1.5f);
        Assert.NotNull(scene.World.OverlapCircle(new Vector2(x, 0), 0.1f, scene.Mask("Player")));
        Assert.Null(scene.World.OverlapCircle(Vector2.Zero, 0.1f, scene.Mask("Player")));
    }

    // Queries about a thin layer read boxes kept from the last change to the world: whatever moves, remakes,
    // adds or takes off a shape must make them be found again. Each round asks a grid of queries with the kept
    // boxes, then again after forgetting them; the answers must agree.
    [Fact]
    public void Kept_boxes_give_the_answers_of_fresh_ones_through_steps_and_changes_by_code()
    {
        using var scene = new PhysicsScene();
        scene.Ground(new Vector2(0, -1), new Vector2(30, 1));
        var (faller, _) = scene.Body<BoxShape>("faller", new Vector2(-3, 4), "Player");
        var (slider, _) = scene.Body<CapsuleShape>("slider", new Vector2(2, 0.5f), "Player", gravityScale: 0);
        slider.kind = BodyKind.Kinematic;
        var post = scene.Ground(new Vector2(4, 1), new Vector2(0.5f, 2), "Player");
        var gate = scene.Ground(new Vector2(-1, 1), new Vector2(1, 0.5f), "Player");
        var random = new Random(3);
        int mask = scene.Mask("Player");
        var kept = new List<string?>();
        var fresh = new List<string?>();
        void Ask(List<string?> into)
        {
            into.Clear();
            for (float x = -6; x <= 6; x += 0.75f)
                for (float y = -0.5f; y <= 5; y += 0.75f)
                {
                    var at = new Vector2(x, y);
                    into.Add(scene.World.OverlapCircle(at, 0.3f, mask)?.Object.Name);
                    into.Add(scene.World.OverlapCircle(at, 0.3f, mask, includeTriggers: false)?.Object.Name);
                    into.Add(scene.World.RayCast(at, Vector2.UnitX, 1, mask, out var ray) ? $"{ray.Shape.Object.Name} {ray.Distance:F4}" : null);
                    into.Add(scene.World.BoxCast(at, new Vector2(0.4f, 0.4f), 0, -Vector2.UnitY, 1, mask, out var box) ? $"{box.Shape.Object.Name} {box.Distance:F4}" : null);
                }
        }
        for (int round = 0; round < 150; round++)
        {
            Ask(kept);
            switch (random.Next(9))
            {
                case 0: slider.Velocity = new Vector2(random.Next(-6, 7), 0); break;
                case 1: slider.Placement.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(0, 4), 0); break;
                case 2: post.Placement.LocalPosition = new Vector3(random.Next(-5, 6), 1, 0); break;
                case 3: gate.Enabled = !gate.Enabled; break;
                case 4: gate.isTrigger = !gate.isTrigger; break;
                case 5: post.size = new Vector2(0.5f, random.Next(1, 4)); break;
                case 6: faller.kind = faller.kind == BodyKind.Dynamic ? BodyKind.Kinematic : BodyKind.Dynamic; break;
                case 7: faller.Placement.LocalPosition = new Vector3(random.Next(-5, 6), 4, 0); break;
                case 8: gate.Object.LayerName = gate.Object.LayerName == "Player" ? "Enemy" : "Player"; break;
            }
            // Half the rounds ask before the next step, where code's changes are not yet in the world.
            if (random.Next(2) == 0)
                scene.Steps(1);
            Ask(kept);
            scene.World.ForgetPartBoxes();
            Ask(fresh);
            Assert.Equal(fresh, kept);
        }
    }
}
