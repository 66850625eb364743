using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Draws a map's tile layer while enabled. The object's position is the top left corner of the grid; columns
/// run to the right (+x) and rows downwards (−y). Only the cells inside the picture are listed.
/// </summary>
public sealed class TileLayerVisual : BehaviourComponent
{
    /// <summary>The tiles; set by the level reader, never by hand-written content.</summary>
    [HideInEditor] public TileGrid? grid;

    /// <summary>Multiplies every tile's colours (the layer's opacity is its alpha).</summary>
    public Color color = Color.White;

    /// <summary>Higher draws over lower; sprites and tile layers share one order.</summary>
    public int sortingOrder;

    /// <summary>The cell that holds the world point, if the point lies on the grid.</summary>
    public bool TryCellAt(Vector2 world, out int column, out int row)
    {
        column = row = -1;
        if (grid is not { } g)
            return false;
        var p = Placement.Position;
        column = (int)MathF.Floor((world.X - p.X) / g.CellWidth);
        row = (int)MathF.Floor((p.Y - world.Y) / g.CellHeight);
        return column >= 0 && row >= 0 && column < g.Columns && row < g.Rows;
    }

    /// <summary>Whether the cell holding the world point shows a tile.</summary>
    public bool IsFilledAt(Vector2 world) => TryCellAt(world, out int c, out int r) && grid!.TileAt(c, r) is not null;

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled() => Runtime.Rendering.Remove(this);

    /// <summary>Adds one draw item per tile inside the picture seen from <paramref name="camera"/>.</summary>
    internal void AddDrawItems(List<DrawItem> into, Vector3 camera)
    {
        if (grid is not { } g)
            return;
        const float ppu = RenderSettings.PixelsPerUnit;
        var p = Placement.Position;
        float halfW = RenderSettings.VirtualWidth / 2f / ppu, halfH = RenderSettings.VirtualHeight / 2f / ppu;
        // Tiles larger than a cell reach right and up out of their cell, so a few more cells left and below count.
        int c0 = Math.Max(0, (int)MathF.Floor((camera.X - halfW - p.X) / g.CellWidth) - (g.SpanColumns - 1));
        int c1 = Math.Min(g.Columns - 1, (int)MathF.Ceiling((camera.X + halfW - p.X) / g.CellWidth) - 1);
        int r0 = Math.Max(0, (int)MathF.Floor((p.Y - (camera.Y + halfH)) / g.CellHeight));
        int r1 = Math.Min(g.Rows - 1, (int)MathF.Ceiling((p.Y - (camera.Y - halfH)) / g.CellHeight) - 1 + (g.SpanRows - 1));
        for (int r = r0; r <= r1; r++)
        {
            float bottom = RenderSettings.VirtualHeight / 2f - (p.Y - (r + 1) * g.CellHeight - camera.Y) * ppu;
            for (int c = c0; c <= c1; c++)
            {
                if (g.TileAt(c, r) is not { } tile)
                    continue;
                float left = (p.X + c * g.CellWidth - camera.X) * ppu + RenderSettings.VirtualWidth / 2f;
                into.Add(new DrawItem
                {
                    Kind = DrawKind.Sprite,
                    X = left,
                    Y = bottom - tile.Height,
                    Width = tile.Width,
                    Height = tile.Height,
                    Color = color,
                    Sprite = tile,
                    FlipX = g.IsMirrored(c, r),
                });
            }
        }
    }
}
