using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherChain = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The edges of one long chain fixture binned in a grid of cells over the chain, in its body's frame: a query
/// on a thin layer reads the cells its box covers, so it costs by the edges near it, however long the chain.
/// Made once per fixture (the fixture's geometry never changes; a new shape makes a new fixture).
/// </summary>
internal sealed class ChainEdges
{
    /// <summary>A chain with fewer edges is listed edge by edge with the layer's other parts.</summary>
    public const int MinEdges = 16;

    private readonly AABB[] boxes;
    // The edges of cell c are ids[starts[c] .. starts[c + 1]]; an edge is in every cell its box meets.
    private readonly int[] starts;
    private readonly int[] ids;
    // Which query last reported each edge, so that an edge in several cells is reported once.
    private readonly int[] seen;
    private int stamp;
    private readonly AVec origin;
    private readonly float inverseCell;
    private readonly int columns, rows;

    private AABB bounds;

    /// <summary>The box around every edge, in the body's frame.</summary>
    public AABB Bounds => bounds;

    public ChainEdges(AetherChain chain)
    {
        int n = chain.ChildCount;
        boxes = new AABB[n];
        seen = new int[n];
        var identity = Transform.Identity;
        float extents = 0;
        for (int i = 0; i < n; i++)
        {
            chain.ComputeAABB(out boxes[i], ref identity, i);
            var size = boxes[i].UpperBound - boxes[i].LowerBound;
            extents += MathF.Max(size.X, size.Y);
            if (i == 0)
                bounds = boxes[i];
            else
                bounds.Combine(ref boxes[i]);
        }
        origin = bounds.LowerBound;
        var span = bounds.UpperBound - bounds.LowerBound;
        // About an edge a cell: cells as wide as an edge is long, or wider where the chain winds over an area.
        float cell = MathF.Max(extents / Math.Max(n, 1), MathF.Sqrt(span.X * span.Y / Math.Max(n, 1)));
        if (!(cell > 0))
            cell = 1;
        while ((long)Cells(span.X, cell) * Cells(span.Y, cell) > 4L * n + 16)
            cell *= 2;
        columns = Cells(span.X, cell);
        rows = Cells(span.Y, cell);
        inverseCell = 1 / cell;

        starts = new int[columns * rows + 1];
        for (int i = 0; i < n; i++)
        {
            Range(ref boxes[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    starts[y * columns + x + 1]++;
        }
        for (int c = 0; c < columns * rows; c++)
            starts[c + 1] += starts[c];
        ids = new int[starts[^1]];
        var fill = (int[])starts.Clone();
        for (int i = 0; i < n; i++)
        {
            Range(ref boxes[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    ids[fill[y * columns + x]++] = i;
        }
    }

    private static int Cells(float span, float cell) => Math.Max(1, (int)MathF.Ceiling(span / cell));

    /// <summary>Adds to <paramref name="into"/> each edge whose box meets <paramref name="box"/> (in the body's frame).</summary>
    public void Collect(ref AABB box, Fixture fixture, List<(Fixture Fixture, int Child)> into)
    {
        if (!AABB.TestOverlap(ref box, ref bounds))
            return;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        Range(ref box, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * columns + x;
                for (int k = starts[cell]; k < starts[cell + 1]; k++)
                {
                    int edge = ids[k];
                    if (seen[edge] == stamp)
                        continue;
                    seen[edge] = stamp;
                    if (AABB.TestOverlap(ref boxes[edge], ref box))
                        into.Add((fixture, edge));
                }
            }
        }
    }

    // The cells a box covers, clamped to the grid.
    private void Range(ref AABB box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(box.LowerBound.X - origin.X, columns);
        y0 = Cell(box.LowerBound.Y - origin.Y, rows);
        x1 = Cell(box.UpperBound.X - origin.X, columns);
        y1 = Cell(box.UpperBound.Y - origin.Y, rows);
    }

    private int Cell(float offset, int count) => Math.Clamp((int)MathF.Floor(offset * inverseCell), 0, count - 1);
}
