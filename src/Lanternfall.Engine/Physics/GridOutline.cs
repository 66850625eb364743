namespace Lanternfall.Engine.Physics;

/// <summary>
/// Traces the outlines of the solid cells of a grid: every loop that separates solid from empty, with
/// straight runs joined into one side. Ground made of these loops has no inner seams to catch on.
/// Coordinates are grid corners, x to the right and y up, (0, 0) the bottom-left corner of the grid.
/// </summary>
internal static class GridOutline
{
    /// <summary>The loops around the solid cells; solid lies on the left of each loop's direction.</summary>
    /// <param name="width">Cells per row.</param>
    /// <param name="height">Rows.</param>
    /// <param name="solidAt">Whether the cell at (column, row counted from the bottom) is solid.</param>
    public static List<List<(int X, int Y)>> Loops(int width, int height, Func<int, int, bool> solidAt)
    {
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && solidAt(x, y);

        var edges = new List<((int X, int Y) From, (int X, int Y) To)>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!Solid(x, y))
                    continue;
                if (!Solid(x, y - 1))
                    edges.Add(((x, y), (x + 1, y)));
                if (!Solid(x + 1, y))
                    edges.Add(((x + 1, y), (x + 1, y + 1)));
                if (!Solid(x, y + 1))
                    edges.Add(((x + 1, y + 1), (x, y + 1)));
                if (!Solid(x - 1, y))
                    edges.Add(((x, y + 1), (x, y)));
            }
        }

        var outgoing = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < edges.Count; i++)
        {
            if (!outgoing.TryGetValue(edges[i].From, out var list))
                outgoing[edges[i].From] = list = [];
            list.Add(i);
        }

        var used = new bool[edges.Count];
        var loops = new List<List<(int X, int Y)>>();
        for (int first = 0; first < edges.Count; first++)
        {
            if (used[first])
                continue;
            var corners = new List<(int X, int Y)>();
            int current = first;
            while (!used[current])
            {
                used[current] = true;
                var (from, to) = edges[current];
                corners.Add(from);
                current = NextEdge(edges, outgoing[to], used, (to.X - from.X, to.Y - from.Y));
                if (current < 0)
                    break;
            }
            loops.Add(Straighten(corners));
        }
        return loops;
    }

    // Where two loops touch at one corner, turning towards the solid side keeps each loop to its own cells.
    private static int NextEdge(List<((int X, int Y) From, (int X, int Y) To)> edges, List<int> choices, bool[] used, (int X, int Y) heading)
    {
        int best = -1, bestRank = int.MaxValue;
        foreach (var i in choices)
        {
            if (used[i])
                continue;
            var d = (edges[i].To.X - edges[i].From.X, edges[i].To.Y - edges[i].From.Y);
            int rank = d == (-heading.Y, heading.X) ? 0 : d == heading ? 1 : 2;
            if (rank < bestRank)
            {
                best = i;
                bestRank = rank;
            }
        }
        return best;
    }

    private static List<(int X, int Y)> Straighten(List<(int X, int Y)> corners)
    {
        var result = new List<(int X, int Y)>(corners.Count);
        int n = corners.Count;
        for (int i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var here = corners[i];
            var next = corners[(i + 1) % n];
            long cross = (long)(here.X - prev.X) * (next.Y - here.Y) - (long)(here.Y - prev.Y) * (next.X - here.X);
            if (cross != 0)
                result.Add(here);
        }
        return result;
    }
}
