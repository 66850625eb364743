using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// What is on screen: the enabled sprites and tile layers, the enabled UI elements and the camera. Each frame
/// it lists them as <see cref="DrawItem"/>s in drawing order: world sprites and tiles by sorting order, then
/// the UI by order. Sprites wholly outside the picture are left out.
/// </summary>
public sealed partial class RenderWorld
{
    private readonly DrawOrder<SpriteVisual> sprites = new(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Index.CompareTo(b.Index), toldOfReorders: true);
    private readonly DrawOrder<TileLayerVisual> tileLayers = new(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Index.CompareTo(b.Index));
    private readonly DrawOrder<UiElement> elements = new(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.Index.CompareTo(b.Index));

    /// <summary>The clock whose step fraction places moving bodies between their last two physics steps; none draws them where they are.</summary>
    internal GameClock? Clock { get; set; }

    /// <summary>The camera the world is seen through, or null (the world origin is then centred).</summary>
    public ViewCamera? Camera { get; set; }

    /// <summary>The enabled UI elements.</summary>
    public IReadOnlyList<UiElement> Elements => elements.Members;

    /// <summary>The enabled sprites.</summary>
    public IReadOnlyList<SpriteVisual> Sprites => sprites.Members;

    internal void Add(SpriteVisual s)
    {
        if (!sprites.Add(s))
            return;
        s.Listed = true;
        s.Placement.Sprites++;
        Unplace(s);
    }

    internal void Remove(SpriteVisual s)
    {
        if (!sprites.Remove(s))
            return;
        s.Listed = false;
        s.Placement.Sprites--;
    }

    internal void Add(TileLayerVisual t) => tileLayers.Add(t);

    internal void Remove(TileLayerVisual t) => tileLayers.Remove(t);

    internal void Add(UiElement e) => elements.Add(e);

    internal void Remove(UiElement e) => elements.Remove(e);

    /// <summary>The background colour of the picture.</summary>
    public Color Background => Camera?.background ?? Color.Black;

    /// <summary>Fills <paramref name="into"/> with this frame's draw items, back to front.</summary>
    public void List(List<DrawItem> into)
    {
        into.Clear();
        var cam = Camera is { } c ? c.ViewPosition : default;
        const float ppu = RenderSettings.PixelsPerUnit;
        float fraction = Clock?.StepFraction ?? 1;
        var sprites = this.sprites.Sorted();
        var tileLayers = this.tileLayers.Sorted();
        FindPlaces(sprites, fraction);
        var view = ViewBounds(cam);
        int nextLayer = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            // Tile layers go in among the sprites by sorting order, before sprites of the same order.
            ref readonly var bounds = ref placed[i];
            for (; nextLayer < tileLayers.Count && tileLayers[nextLayer].sortingOrder <= bounds.Order; nextLayer++)
                AddTiles(tileLayers[nextLayer], into, cam);
            // Far from the view as last found: not looked at (the test below decides for the rest).
            if (!bounds.Meets(view))
                continue;
            var s = sprites[i];
            // A sprite of a scene being unloaded is still listed until its object goes, but no longer shown.
            if (s.sprite is not { } sprite || !s.IsActiveAndEnabled)
                continue;
            s.Measure(sprite, fraction, out var p, out var size, out bool flip, out float pivotX);
            float w = size.X, h = size.Y;
            float x = (p.X - cam.X) * ppu + RenderSettings.VirtualWidth / 2f - pivotX * w;
            float y = RenderSettings.VirtualHeight / 2f - (p.Y - cam.Y) * ppu - (1 - sprite.pivot.Y) * h;
            if (x >= RenderSettings.VirtualWidth || y >= RenderSettings.VirtualHeight || x + w <= 0 || y + h <= 0)
                continue;
            into.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                X = x,
                Y = y,
                Width = w,
                Height = h,
                Color = s.color,
                Sprite = sprite,
                FlipX = flip,
                TextureOffset = s.DrawnMaterial?.mainTextureOffset ?? default,
                // A tiled visual repeats its picture over its own area instead of showing it once.
                SourceSize = s.TiledArea(sprite),
            });
        }
        for (; nextLayer < tileLayers.Count; nextLayer++)
            AddTiles(tileLayers[nextLayer], into, cam);
        foreach (var e in elements.Sorted())
            if (e.IsActiveAndEnabled)
                e.AddDrawItems(into);
    }

    private static void AddTiles(TileLayerVisual layer, List<DrawItem> into, System.Numerics.Vector3 camera)
    {
        if (layer.IsActiveAndEnabled)
            layer.AddDrawItems(into, camera);
    }
}
