namespace Lanternfall.Engine.Rendering;

/// <summary>
/// A grid of tiles as a map's tile layer holds them: columns and rows of cells, each empty or showing one
/// tile sprite, possibly mirrored. Read-only once made, so every loaded copy of a level shares it.
/// </summary>
public sealed class TileGrid
{
    private const int Mirrored = 1 << 30;
    private readonly int[] cells;
    private readonly Sprite[] tiles;

    /// <summary>
    /// A grid of <paramref name="columns"/> × <paramref name="rows"/> cells of the given size in world units.
    /// <paramref name="cells"/> holds, row by row from the top, 0 for an empty cell or 1 + an index into
    /// <paramref name="tiles"/>; <paramref name="mirrored"/> marks cells shown mirrored left to right.
    /// </summary>
    public TileGrid(int columns, int rows, float cellWidth, float cellHeight, Sprite[] tiles, int[] cells, bool[] mirrored, bool solid)
    {
        if (columns <= 0 || rows <= 0 || cells.Length != columns * rows || mirrored.Length != cells.Length)
            throw new ArgumentException("the cells do not match the grid's size");
        Columns = columns;
        Rows = rows;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        Solid = solid;
        this.tiles = tiles;
        this.cells = new int[cells.Length];
        int widest = 1, tallest = 1;
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] < 0 || cells[i] > tiles.Length)
                throw new ArgumentException($"cell {i} names no tile");
            this.cells[i] = cells[i] | (mirrored[i] && cells[i] > 0 ? Mirrored : 0);
        }
        foreach (var t in tiles)
        {
            widest = Math.Max(widest, (int)MathF.Ceiling(t.Width / RenderSettings.PixelsPerUnit / cellWidth));
            tallest = Math.Max(tallest, (int)MathF.Ceiling(t.Height / RenderSettings.PixelsPerUnit / cellHeight));
        }
        SpanColumns = widest;
        SpanRows = tallest;
    }

    /// <summary>Number of columns.</summary>
    public int Columns { get; }

    /// <summary>Number of rows.</summary>
    public int Rows { get; }

    /// <summary>Width of a cell in world units.</summary>
    public float CellWidth { get; }

    /// <summary>Height of a cell in world units.</summary>
    public float CellHeight { get; }

    /// <summary>True for a layer that the ground colliders are made from.</summary>
    public bool Solid { get; }

    /// <summary>How many cells the widest tile covers across (a tile larger than a cell grows right and up).</summary>
    internal int SpanColumns { get; }

    /// <summary>How many cells the tallest tile covers upwards.</summary>
    internal int SpanRows { get; }

    /// <summary>The tile shown in the cell, or null for an empty cell or one outside the grid.</summary>
    public Sprite? TileAt(int column, int row) =>
        column < 0 || row < 0 || column >= Columns || row >= Rows || (cells[row * Columns + column] & ~Mirrored) is var t && t == 0
            ? null : tiles[t - 1];

    /// <summary>Whether the cell's tile is shown mirrored left to right.</summary>
    public bool IsMirrored(int column, int row) =>
        column >= 0 && row >= 0 && column < Columns && row < Rows && (cells[row * Columns + column] & Mirrored) != 0;
}
