/*
 * Checks that the project's collision matrix decides which layers touch, and that values and
 * mistakes in content reach the runtime or stop the load. The first three tests place ground and a
 * box in a PhysicsScene, run one-step frames and judge by height: the ground's top is at 0.5, so a
 * resting box has its centre near y = 1, and anything below -1 has fallen through. The last two go
 * through ContentCatalog.Load, where a bad field must raise a ContentError.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Physics;

public class CollisionMatrixTests
{
    // The test project ignores Player-Ghost, Ghost-Ghost and Top-Player (layer 31 included).
    [Theory]
    [InlineData("Player", "Ground", true)]
    [InlineData("Player", "Ghost", false)]
    [InlineData("Ghost", "Player", false)]
    [InlineData("Ghost", "Ghost", false)]
    [InlineData("Enemy", "Ghost", true)]
    [InlineData("Player", "Top", false)]
    [InlineData("Top", "Top", true)]
    public void A_falling_body_lands_only_on_layers_its_layer_collides_with(string bodyLayer, string groundLayer, bool lands)
    {
        using var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1), groundLayer);
        var (body, _) = scene.Body<BoxShape>("box", new Vector2(0, 2), bodyLayer);
        // Sixty steps of 0.02 s are 1.2 s. A free fall under gravity 10 covers about 7.2 units in
        // that time, from y = 2 to about -5, so a body that passes through is far below the -1
        // limit.
        scene.Steps(60);
        float y = body.Placement.Position.Y;
        if (lands)
            Assert.InRange(y, 0.95f, 1.05f);
        else
            Assert.True(y < -1, $"expected to fall through, at {y}");
    }

    [Fact]
    public void Triggers_follow_the_matrix_and_a_layer_change_refilters_existing_contacts()
    {
        using var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1), "Ghost");
        // The zone is a trigger from y = 0 to 2 around the resting box. It shares the Ghost layer
        // with the solid ground, so one layer change has to undo both a solid contact and a
        // trigger overlap.
        var zone = scene.Ground(new Vector2(0, 1), new Vector2(2, 2), "Ghost");
        zone.isTrigger = true;
        var (body, _) = scene.Body<BoxShape>("box", new Vector2(0, 1), "Enemy");
        var log = body.Object.AddComponent<NoticeLog>();
        scene.Steps(20);
        Assert.InRange(body.Placement.Position.Y, 0.95f, 1.05f);
        Assert.Equal("begin", log.Kinds[0]);

        // Enemy meets Ghost but Player does not, so the box must lose its footing although it is
        // already at rest.
        body.Object.LayerName = "Player";
        scene.Steps(40);

        Assert.True(body.Placement.Position.Y < -1);
        Assert.Equal("end", log.Kinds[^1]);
        // The box also drops out of the zone after the layer change, and that must not add a
        // second end notice.
        Assert.Single(log.Kinds, "end");
    }

    [Fact]
    public void A_matrix_change_at_run_time_applies_before_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.Ground(Vector2.Zero, new Vector2(10, 1));
        var (body, _) = scene.Body<BoxShape>("box", new Vector2(0, 1));
        scene.Steps(10);
        // The box already rests on the ground here, so the new rule has to drop an existing
        // contact as well as prevent new ones.
        scene.World.Matrix.Set(scene.Runtime.Layers.NumberOf("Player"), scene.Runtime.Layers.NumberOf("Ground"), false);
        scene.Steps(40);
        Assert.True(body.Placement.Position.Y < -1);
    }

    [Theory]
    [InlineData("""{ "ignore": [["Player", "Nobody"]] }""", "collisionMatrix.ignore[0]", "Nobody")]
    [InlineData("""{ "ignore": [["Player"]] }""", "collisionMatrix.ignore[0]", "pair")]
    [InlineData("""{ "collide": [] }""", "collisionMatrix.collide", "only")]
    [InlineData("""[["Player", "Ghost"]]""", "collisionMatrix", "ignore")]
    public void A_bad_matrix_fails_at_load_naming_the_field(string matrix, string field, string words)
    {
        // With two dollar signs only double braces interpolate, so the JSON's own single braces
        // stay literal. Nobody is missing from the layers, which makes the first case fail.
        var project = $$"""{ "bootScene": "boot", "layers": { "2": "Player", "4": "Ghost" }, "collisionMatrix": {{matrix}} }""";
        var folder = PhysicsScene.WriteContent(project);
        var error = Assert.Throws<ContentError>(() => ContentCatalog.Load(folder, TypeCatalog.WithEngineTypes()));
        Assert.Contains($"field \"{field}\"", error.Message);
        Assert.Contains(words, error.Message);
        Assert.Contains("project.json", error.Message);
    }

    [Fact]
    public void Gravity_and_materials_come_from_content()
    {
        const string assets = """{ "assets": [ { "id": "ice", "type": "SurfaceMaterial", "fields": { "friction": 0, "bounciness": 0.25 } } ] }""";
        using var scene = new PhysicsScene(PhysicsScene.Project, assets);
        Assert.Equal(new Vector2(0, -10), scene.World.Gravity);
        var ice = Assert.IsType<SurfaceMaterial>(scene.Runtime.Assets.Find("ice"));
        Assert.Equal(0.25f, ice.bounciness);

        // The bounciness of 0.25 above loads, while 2 must be refused at load.
        var bad = PhysicsScene.WriteContent(PhysicsScene.Project, """{ "assets": [ { "id": "odd", "type": "SurfaceMaterial", "fields": { "bounciness": 2 } } ] }""");
        var error = Assert.Throws<ContentError>(() => ContentCatalog.Load(bad, TypeCatalog.WithEngineTypes()));
        Assert.Contains("bounciness", error.Message);
    }
}
