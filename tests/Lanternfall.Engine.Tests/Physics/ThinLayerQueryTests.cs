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
}
