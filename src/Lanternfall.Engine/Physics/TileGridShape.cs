using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Lanternfall.Engine.Core;
using Vector2 = System.Numerics.Vector2;
using AetherChain = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The solid cells of a tile layer as one shape. The cells are merged into the outlines of the solid areas,
/// so characters slide across tile seams without catching; queries test the cells themselves, so a probe
/// buried in the ground finds it too.
/// <para>Cells are <see cref="cellSize"/> square, <see cref="width"/> to a row and <see cref="height"/> rows,
/// listed row by row from the top row down, left to right, as tile maps store them. <see cref="origin"/> is the
/// top-left corner of the grid relative to the object; rows go down (-y) from it.</para>
/// </summary>
public sealed partial class TileGridShape : BodyShape
{
    [ContentField("width")]
    private int widthValue;

    /// <summary>Cells per row.</summary>
    public int width
    {
        get => widthValue;
        set => Take(ref widthValue, value);
    }

    [ContentField("height")]
    private int heightValue;

    /// <summary>Number of rows.</summary>
    public int height
    {
        get => heightValue;
        set => Take(ref heightValue, value);
    }

    [ContentField("cellSize")]
    private float cellSizeValue = 1;

    /// <summary>The side of a cell in world units.</summary>
    public float cellSize
    {
        get => cellSizeValue;
        set => Take(ref cellSizeValue, value);
    }

    [ContentField("origin")]
    private Vector2 originValue;

    /// <summary>The top-left corner of the grid, relative to the object.</summary>
    public Vector2 origin
    {
        get => originValue;
        set => Take(ref originValue, value);
    }

    [ContentField("solid")]
    private bool[] solidValue = [];

    /// <summary>Solid or not, for each cell: row by row from the top, <see cref="width"/> per row.</summary>
    public bool[] solid
    {
        get => solidValue;
        set => Take(ref solidValue, value);
    }

    private bool[]? keptSolid;
    private long gridStamp = -1;
    private (int W, int H, float Cell, Vector2 Origin) gridLayout;
    private Matrix3x2 toGrid, toWorld;
    private bool gridUsable;
    private (int W, int H, float Cell, Vector2 Origin) keptLayout;

    /// <summary>Replaces the cells; the outlines are traced again before the next step.</summary>
    public void SetCells(int columns, int rows, bool[] cells)
    {
        if (columns < 0 || rows < 0 || cells.Length != columns * rows)
            throw new ArgumentException($"a grid of {columns} by {rows} needs {columns * rows} cells, not {cells.Length}");
        width = columns;
        height = rows;
        solid = cells;
        MarkChanged();
    }

    /// <summary>Whether the cell at <paramref name="column"/> and <paramref name="row"/> (from the top) is solid; outside the grid nothing is.</summary>
    public bool IsSolid(int column, int row) =>
        column >= 0 && row >= 0 && column < width && row < height && row * width + column < solid.Length && solid[row * width + column];

    /// <inheritdoc />
    protected override AxisBox LocalBounds() =>
        new(origin - new Vector2(0, height * cellSize), origin + new Vector2(width * cellSize, 0));

    internal override void MakeShapes(in Matrix3x2 frame, List<AetherShape> into)
    {
        if (width <= 0 || height <= 0 || cellSize <= 0)
            return;
        foreach (var loop in GridOutline.Loops(width, height, (x, y) => IsSolid(x, height - 1 - y)))
        {
            if (loop.Count < 3)
                continue;
            var line = new Vertices(loop.Count);
            foreach (var (x, y) in loop)
                line.Add(Vector2.Transform(CornerAt(x, y), frame).ToAether());
            into.Add(new AetherChain(line, createLoop: true));
        }
    }

    internal override bool GeometryChanged() =>
        !ReferenceEquals(solid, keptSolid) || keptLayout != (width, height, cellSize, origin);

    internal override void KeepGeometry()
    {
        keptSolid = solid;
        keptLayout = (width, height, cellSize, origin);
    }

    /// <summary>The local position of grid corner (x, y), counted from the bottom-left corner of the grid.</summary>
    private Vector2 CornerAt(int x, int y) => origin + new Vector2(x * cellSize, (y - height) * cellSize);

    // Queries work in grid units: x from the left edge, y up from the bottom edge, one unit per cell.
    // Kept while neither the placement chain nor the layout changes: every query asks for them.
    private bool ToGrid(out Matrix3x2 worldToGrid, out Matrix3x2 gridToWorld)
    {
        long stamp = Placement.ChainStamp;
        var layout = (width, height, cellSize, origin);
        if (stamp != gridStamp || layout != gridLayout)
        {
            var w = Placement.WorldMatrix;
            var local = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
            var bottomLeft = origin - new Vector2(0, height * cellSize);
            toWorld = Matrix3x2.CreateScale(cellSize) * Matrix3x2.CreateTranslation(bottomLeft) * local;
            gridUsable = Matrix3x2.Invert(toWorld, out toGrid) && width > 0 && height > 0 && cellSize > 0;
            (gridStamp, gridLayout) = (stamp, layout);
        }
        worldToGrid = toGrid;
        gridToWorld = toWorld;
        return gridUsable;
    }

    private bool SolidUp(int x, int y) => IsSolid(x, height - 1 - y);

    /// <summary>True when a solid cell overlaps the circle.</summary>
    internal bool OverlapsCircle(Vector2 centre, float radius)
    {
        if (!ToGrid(out var toGrid, out _))
            return false;
        var c = Vector2.Transform(centre, toGrid);
        float r = radius * (Stretch(toGrid).X + Stretch(toGrid).Y) * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(c.X - r)), x1 = Math.Min(width - 1, (int)MathF.Floor(c.X + r));
        int y0 = Math.Max(0, (int)MathF.Floor(c.Y - r)), y1 = Math.Min(height - 1, (int)MathF.Floor(c.Y + r));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!SolidUp(x, y))
                    continue;
                float dx = c.X - Math.Clamp(c.X, x, x + 1);
                float dy = c.Y - Math.Clamp(c.Y, y, y + 1);
                if (dx * dx + dy * dy <= r * r)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Sweeps a box of <paramref name="halfExtents"/> (half-size in world units, axis-aligned; zero for a ray)
    /// from <paramref name="from"/> to <paramref name="to"/>: the first solid cell met, as the fraction of the way.
    /// A sweep that starts inside a solid cell hits at fraction 0.
    /// </summary>
    internal bool Sweep(Vector2 from, Vector2 to, Vector2 halfExtents, out float fraction, out Vector2 point, out Vector2 normal)
    {
        fraction = 0;
        point = from;
        normal = Vector2.Zero;
        if (!ToGrid(out var toGrid, out var toWorld))
            return false;
        var a = Vector2.Transform(from, toGrid);
        var b = Vector2.Transform(to, toGrid);
        var stretch = Stretch(toGrid);
        var h = new Vector2(halfExtents.X * stretch.X, halfExtents.Y * stretch.Y);
        var lo = Vector2.Min(a, b) - h;
        var hi = Vector2.Max(a, b) + h;
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), x1 = Math.Min(width - 1, (int)MathF.Floor(hi.X));
        int y0 = Math.Max(0, (int)MathF.Floor(lo.Y)), y1 = Math.Min(height - 1, (int)MathF.Floor(hi.Y));
        var d = b - a;
        float best = float.MaxValue;
        Vector2 bestNormal = Vector2.Zero;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!SolidUp(x, y))
                    continue;
                var min = new Vector2(x, y) - h;
                var max = new Vector2(x + 1, y + 1) + h;
                if (a.X > min.X && a.X < max.X && a.Y > min.Y && a.Y < max.Y)
                {
                    fraction = 0;
                    point = from;
                    normal = d == Vector2.Zero ? Vector2.Zero : -Vector2.Normalize(to - from);
                    return true;
                }
                if (Slab(a, d, min, max, out float t, out var n) && t < best)
                {
                    best = t;
                    bestNormal = n;
                }
            }
        }
        if (best > 1)
            return false;
        fraction = best;
        var hitCentre = a + d * best;
        var surface = hitCentre - new Vector2(bestNormal.X * h.X, bestNormal.Y * h.Y);
        point = Vector2.Transform(surface, toWorld);
        var n2 = Vector2.TransformNormal(bestNormal, toWorld);
        // A mirrored grid turns normals inside out; the normal must face the sweep.
        normal = n2 == Vector2.Zero ? n2 : Vector2.Normalize(n2);
        return true;
    }

    private static bool Slab(Vector2 a, Vector2 d, Vector2 min, Vector2 max, out float t, out Vector2 normal)
    {
        t = 0;
        normal = Vector2.Zero;
        float enter = float.MinValue, exit = float.MaxValue;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? a.X : a.Y, v = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(v) < 1e-12f)
            {
                if (p < lo || p > hi)
                    return false;
                continue;
            }
            float t1 = (lo - p) / v, t2 = (hi - p) / v;
            var n = axis == 0 ? new Vector2(-1, 0) : new Vector2(0, -1);
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                n = -n;
            }
            if (t1 > enter)
            {
                enter = t1;
                normal = n;
            }
            exit = MathF.Min(exit, t2);
        }
        if (enter > exit || enter < 0 || enter > 1)
            return false;
        t = enter;
        return true;
    }
}
