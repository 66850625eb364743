/*
 * Loads a location through the running game, merges its solid tile layers into one grid and checks
 * the level's shape on that grid. At brings the game to the scene and SolidCells builds the grid,
 * indexed by column and then row, with row 0 at the top. The pool test also turns world positions
 * into grid cells, using the layer's position as the top left corner and one unit per tile.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.SceneFlow;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The shape of each real location as loaded: wide enough to play, closed at its sides and bottom so that
/// nobody falls forever, water over a floor, and flat ground left free for enemies.
/// </summary>
public sealed class LevelLayoutTests
{
    /// <summary>
    /// Measured in tiles: six screens make 6 * 20 = 120 columns.
    /// </summary>
    private const int ScreenColumns = 20;

    /// <summary>
    /// A new game already starts in the forest; any other name requests the caverns, so a third
    /// location needs a branch of its own or the wait is never met. The wait also covers IsLoading,
    /// because the scene name alone does not show that loading has ended.
    /// </summary>
    private static GameSession At(string scene)
    {
        var game = new GameSession().InNewGame();
        if (scene != "Forest")
        {
            game.Asset<SceneLoadEventSO>("loadRequest").RaiseLoadRequestEvent(game.Asset<GameSceneSO>("cavernsScene"), new Vector3(-5, -4, 0), false);
            game.RunUntil(() => game.Scene == scene && !game.Find<SceneLoader>().IsLoading);
        }
        return game;
    }

    // The solid cells of every colliding layer of the location, merged into one grid.
    private static (bool[,] Solid, TileLayerVisual Layer) SolidCells(GameSession game)
    {
        var layers = game.Runtime.Objects
            .Where(o => o.Scene.Name == game.Scene)
            .Select(o => o.GetComponent<TileLayerVisual>())
            .OfType<TileLayerVisual>()
            .Where(v => v.grid!.Solid)
            .ToList();
        Assert.NotEmpty(layers);
        var g = layers[0].grid!;
        // Cells are merged by index alone, which is right only while the layers share their size
        // and position.
        Assert.All(layers, l => Assert.Equal((g.Columns, g.Rows, layers[0].Placement.Position), (l.grid!.Columns, l.grid.Rows, l.Placement.Position)));
        var solid = new bool[g.Columns, g.Rows];
        foreach (var l in layers)
            for (int c = 0; c < g.Columns; c++)
                for (int r = 0; r < g.Rows; r++)
                    solid[c, r] |= l.grid!.TileAt(c, r) is not null;
        return (solid, layers[0]);
    }

    [Theory]
    [InlineData("Forest")]
    [InlineData("Caverns")]
    public void The_location_is_six_screens_wide_and_closed_at_both_sides_and_below(string scene)
    {
        using var game = At(scene);
        var (solid, _) = SolidCells(game);
        int columns = solid.GetLength(0), rows = solid.GetLength(1);
        Assert.True(columns >= 6 * ScreenColumns, $"{scene} is {columns} tiles wide");
        for (int r = 0; r < rows; r++)
            Assert.True(solid[0, r] && solid[columns - 1, r], $"{scene} is open at its side in row {r}");
        // Row rows - 1 is the lowest, because rows count downwards.
        for (int c = 0; c < columns; c++)
            Assert.True(solid[c, rows - 1], $"{scene} has no floor under column {c}: a fall there never ends");
    }

    [Theory]
    [InlineData("Forest", 2)]
    [InlineData("Caverns", 3)]
    public void Every_pool_of_water_lies_on_a_floor_inside_the_camera_bounds(string scene, int pools)
    {
        using var game = At(scene);
        var (solid, layer) = SolidCells(game);
        var origin = layer.Placement.Position;
        var water = game.Runtime.Objects.Where(o => o.Scene.Name == game.Scene && o.Tag == "Water").ToList();
        Assert.True(water.Count >= pools, $"{scene} has {water.Count} pools");
        var bounds = game.Runtime.FindWithTag("边界限制")!.GetComponent<BoxShape>()!;
        foreach (var w in water)
        {
            var box = w.GetComponent<BoxShape>()!;
            var centre = w.Placement.Position;
            // Takes the columns the box covers, leaving out one it merely touches. With the origin
            // at x = 0, a pool centred at 10 and 4 wide spans 8 to 12: c0 = 8 and c1 = 12 - 1 =
            // 11.
            int c0 = (int)MathF.Floor(centre.X - box.size.X / 2 - origin.X), c1 = (int)MathF.Ceiling(centre.X + box.size.X / 2 - origin.X) - 1;
            // The row whose top edge is the pool's bottom edge. With the origin at y = 10 and the
            // bottom at y = 4, this is row 6, which reaches from 4 down to 3. Rounding absorbs
            // small float errors.
            int below = (int)MathF.Round(origin.Y - (centre.Y - box.size.Y / 2));
            for (int c = c0; c <= c1; c++)
                Assert.True(solid[c, below], $"the water at {centre} has no floor in column {c}");
            // The pool fits sideways when its centre distance plus its half width stays within the
            // half width of the bounds; height is not compared.
            Assert.True(MathF.Abs(centre.X - bounds.Placement.Position.X) + box.size.X / 2 <= bounds.size.X / 2, $"the water at {centre} is outside the camera bounds");
        }
    }

    [Theory]
    [InlineData("Forest")]
    [InlineData("Caverns")]
    public void Several_flat_stretches_of_eight_tiles_are_left_for_enemies(string scene)
    {
        using var game = At(scene);
        var (solid, _) = SolidCells(game);
        int columns = solid.GetLength(0), rows = solid.GetLength(1);
        int stretches = 0;
        // Starts at row 3 because the test below looks three rows up.
        for (int r = 3; r < rows; r++)
        {
            int run = 0;
            // Runs one column past the edge: there standable is false before the grid is read,
            // which closes a run that reaches the last column.
            for (int c = 0; c <= columns; c++)
            {
                // Ground with three clear cells above it: room for the tallest enemy to walk.
                bool standable = c < columns && solid[c, r] && !solid[c, r - 1] && !solid[c, r - 2] && !solid[c, r - 3];
                if (standable)
                    run++;
                else
                {
                    // A run counts once however long it is, so 20 tiles in a row are one stretch,
                    // not two.
                    if (run >= 8)
                        stretches++;
                    run = 0;
                }
            }
        }
        Assert.True(stretches >= 4, $"{scene} has {stretches} flat stretches of 8 tiles");
    }
}
