using System.Numerics;

namespace Lanternfall.Engine.Physics;

public sealed partial class TileGridShape
{
    // Boxes that only touch a cell's side are not inside it.
    private const float Touch = 1e-3f;

    /// <summary>Whether a solid cell overlaps the world box from <paramref name="lo"/> to <paramref name="hi"/> (touching sides do not count).</summary>
    internal bool OverlapsBox(Vector2 lo, Vector2 hi)
    {
        if (!GridBox(lo, hi, out var a, out var b))
            return false;
        int x0 = Math.Max(0, (int)MathF.Floor(a.X + Touch)), x1 = Math.Min(width - 1, (int)MathF.Floor(b.X - Touch));
        int y0 = Math.Max(0, (int)MathF.Floor(a.Y + Touch)), y1 = Math.Min(height - 1, (int)MathF.Floor(b.Y - Touch));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (SolidUp(x, y))
                    return true;
        return false;
    }

    /// <summary>
    /// The world shift that puts the box's side on the <paramref name="k"/>-th cell edge beyond it in
    /// <paramref name="direction"/> (0 up, 1 left, 2 right, 3 down); false past the grid's own size.
    /// </summary>
    internal bool ShiftToEdge(Vector2 lo, Vector2 hi, int direction, int k, out Vector2 shift)
    {
        shift = default;
        if (k > Math.Max(width, height) || !GridBox(lo, hi, out var a, out var b) || !ToGrid(out _, out var toWorld))
            return false;
        var inGrid = direction switch
        {
            0 => new Vector2(0, MathF.Ceiling(a.Y + Touch) + k - a.Y),
            1 => new Vector2(MathF.Floor(b.X - Touch) - k - b.X, 0),
            2 => new Vector2(MathF.Ceiling(a.X + Touch) + k - a.X, 0),
            _ => new Vector2(0, MathF.Floor(b.Y - Touch) - k - b.Y),
        };
        shift = Vector2.TransformNormal(inGrid, toWorld);
        return true;
    }

    // The world box in grid units (x from the left edge, y up from the bottom edge).
    private bool GridBox(Vector2 lo, Vector2 hi, out Vector2 a, out Vector2 b)
    {
        a = b = default;
        if (!ToGrid(out var toGrid, out _))
            return false;
        var p = Vector2.Transform(lo, toGrid);
        var q = Vector2.Transform(hi, toGrid);
        a = Vector2.Min(p, q);
        b = Vector2.Max(p, q);
        return true;
    }
}
