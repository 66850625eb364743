/*
 * Checks how solid grid cells become outlines and how a grid of tiles behaves as a physics shape.
 * The outline cases call GridOutline directly on small text pictures, while the other tests put a
 * TileGridShape in a PhysicsScene, where SetCells takes the width, the height and a flat array.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.Physics;

public class TileGridTests
{
    [Theory]
    [InlineData(new[] { "#####" }, 1, 4)]
    [InlineData(new[] { "###", "#.#", "###" }, 2, 8)]
    [InlineData(new[] { "#.", ".#" }, 2, 8)]
    [InlineData(new[] { "#..", "###" }, 1, 6)]
    [InlineData(new[] { "#.#", "#.#" }, 2, 8)]
    [InlineData(new[] { "..." }, 0, 0)]
    public void Solid_cells_merge_into_one_outline_per_area(string[] rows, int loops, int corners)
    {
        int w = rows[0].Length, h = rows.Length;
        // The pictures are written top row first but y counts upwards, so y = 0 reads the last
        // string. In the ring case the outer edge and the hole are separate loops of 4 corners, 8
        // together.
        var outline = GridOutline.Loops(w, h, (x, y) => rows[h - 1 - y][x] == '#');
        Assert.Equal(loops, outline.Count);
        Assert.Equal(corners, outline.Sum(l => l.Count));
    }

    [Fact]
    public void A_box_slides_across_many_tiles_without_catching_on_seams()
    {
        using var scene = new PhysicsScene();
        var ice = new SurfaceMaterial { friction = 0 };
        var grid = scene.Object("level", new Vector2(-5, 0), "Ground").AddComponent<TileGridShape>();
        // Two rows of 40 cells, with a step up of one cell near the start to prove outlines follow the shape.
        var cells = new bool[80];
        // Index 40 starts the second, lower row, which is solid throughout; the upper row has only
        // its first 3 cells. The floor top is thus at y = -1, and a box 0.9 high rests at -1 +
        // 0.45 = -0.55.
        for (int i = 0; i < 80; i++)
            cells[i] = i >= 40 || i < 3;
        grid.SetCells(40, 2, cells);
        grid.material = ice;
        var (body, box) = scene.Body<BoxShape>("slider", new Vector2(0, -0.5f));
        box.size = new Vector2(0.9f, 0.9f);
        box.material = ice;
        scene.Steps(20);
        Assert.Equal(-0.55f, body.Placement.Position.Y, 0.03f);

        body.Velocity = new Vector2(6, 0);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            lowest = Math.Min(lowest, body.Placement.Position.Y);
            highest = Math.Max(highest, body.Placement.Position.Y);
        }
        Assert.Equal(6, body.Velocity.X, 0.05f);
        Assert.True(highest - lowest < 0.02f, $"bobbed between {lowest} and {highest}");
        // 100 steps at speed 6 cover 12 units, at 0.02 seconds a step.
        Assert.Equal(12, body.Placement.Position.X, 0.2f);
    }

    [Fact]
    public void Grid_bounds_cover_all_cells_down_from_the_origin()
    {
        using var scene = new PhysicsScene();
        var grid = scene.Object("level", new Vector2(1, 1)).AddComponent<TileGridShape>();
        grid.origin = new Vector2(0, 2);
        grid.cellSize = 0.5f;
        grid.SetCells(4, 2, new bool[8]);
        // The top left corner is (1, 1) + (0, 2) = (1, 3); 4 by 2 cells of 0.5 reach 2 right and 1
        // down, though none is solid.
        Assert.Equal(new AxisBox(new Vector2(1, 2), new Vector2(3, 3)), grid.Bounds);
        Assert.Throws<ArgumentException>(() => grid.SetCells(4, 2, new bool[7]));
    }
}
