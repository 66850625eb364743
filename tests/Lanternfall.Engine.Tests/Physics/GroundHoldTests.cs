using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>Falls of every height stop on top of tile ground and ledges, never in or through them.</summary>
public class GroundHoldTests
{
    // Ground: a grid whose top row 0 is a one-cell ledge at column 10 and rows 5 to 7 are the floor.
    private const float FloorTop = -5, LedgeTop = 0;

    // A third of a picture pixel: the contact slop of the solver, never a visible sink.
    private const float Tolerance = 0.02f;

    private static (PhysicsScene Scene, PhysicsBody Body) Drop(float x, float feet, float speed)
    {
        var scene = new PhysicsScene();
        var grid = scene.Object("level", new Vector2(0, 0), "Ground").AddComponent<TileGridShape>();
        const int w = 20, h = 8;
        var cells = new bool[w * h];
        for (int r = 5; r < h; r++)
            for (int c = 0; c < w; c++)
                cells[r * w + c] = true;
        cells[10] = true;
        grid.SetCells(w, h, cells);
        // A capsule the size of the player's, its bottom at the object's origin.
        var (body, capsule) = scene.Body<CapsuleShape>("faller", new Vector2(x, feet), gravityScale: 4);
        capsule.size = new Vector2(0.55f, 0.95f);
        capsule.offset = new Vector2(0, 0.475f);
        scene.Steps(1);
        body.Velocity = new Vector2(0, -speed);
        return (scene, body);
    }

    [Theory]
    [InlineData(2.5f, 1f, 0f, FloorTop)]
    [InlineData(2.5f, 4f, 0f, FloorTop)]
    [InlineData(2.5f, 12f, 0f, FloorTop)]
    [InlineData(2.5f, 40f, 0f, FloorTop)]
    [InlineData(2.5f, 4f, 60f, FloorTop)]
    [InlineData(2.5f, 20f, 150f, FloorTop)]
    [InlineData(2.5f, 40f, 400f, FloorTop)]
    [InlineData(10.5f, 1f, 0f, LedgeTop)]
    [InlineData(10.5f, 4f, 0f, LedgeTop)]
    [InlineData(10.5f, 12f, 0f, LedgeTop)]
    [InlineData(10.5f, 40f, 0f, LedgeTop)]
    [InlineData(10.5f, 4f, 60f, LedgeTop)]
    [InlineData(10.5f, 20f, 150f, LedgeTop)]
    [InlineData(10.5f, 40f, 400f, LedgeTop)]
    public void A_fall_lands_on_top(float x, float height, float speed, float top)
    {
        var (scene, body) = Drop(x, top + height, speed);
        using var _ = scene;
        float lowest = float.MaxValue;
        for (int i = 0; i < 250; i++)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, body.Placement.Position.Y);
        }
        Assert.True(lowest > top - Tolerance, $"sank to {lowest}, the ground is at {top}");
        Assert.Equal(top, body.Placement.Position.Y, Tolerance);
        Assert.Equal(0, body.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(2.5f, -6.5f, 2.5f, FloorTop)]     // deep in the floor: up onto it
    [InlineData(2.5f, -5.3f, 2.5f, FloorTop)]     // feet just below its top
    [InlineData(10.5f, -0.6f, 10.5f, LedgeTop)]   // inside the one-cell ledge: up onto it
    public void A_body_started_inside_solid_cells_is_pushed_out_to_the_nearest_free_place(float x, float feet, float endX, float endFeet)
    {
        var (scene, body) = Drop(x, feet, 0);
        using var _ = scene;
        scene.Steps(30);
        Assert.Equal(endX, body.Placement.Position.X, 0.01f);
        Assert.Equal(endFeet, body.Placement.Position.Y, Tolerance);
        Assert.Equal(0, body.Velocity.Y, 0.01f);
    }

    [Fact]
    public void A_body_moved_into_a_wall_by_code_comes_out_at_the_nearer_side()
    {
        var (scene, body) = Drop(2.5f, FloorTop, 0);
        using var _ = scene;
        var wall = scene.Object("wall", new Vector2(6, 0), "Ground").AddComponent<TileGridShape>();
        wall.SetCells(3, 5, Enumerable.Repeat(true, 15).ToArray());
        scene.Steps(5);
        // Half a unit inside the wall's right side, standing on the floor beneath it.
        body.Placement.Position = new Vector3(8.7f, FloorTop, 0);
        scene.Steps(10);
        Assert.Equal(9 + 0.275f, body.Placement.Position.X, 0.01f);
        Assert.Equal(FloorTop, body.Placement.Position.Y, Tolerance);
    }
}
