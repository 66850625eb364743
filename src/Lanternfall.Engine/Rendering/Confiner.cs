using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Keeps the view of the <see cref="FollowCamera"/> on its object inside a bounding shape: the whole picture
/// (20 × 11.25 world units) stays within the shape's world box. Along an axis where the area is smaller than
/// the picture, the view is centred on the area.
/// <para>The area is read from the shape once and kept: moving or resizing the shape changes nothing until
/// <see cref="Rebuild"/>. Replacing the shape reads the new one. A shape whose object is destroyed (its scene
/// unloaded) is let go: the view is then not confined until a new shape is given.</para>
/// </summary>
public sealed class Confiner : BehaviourComponent
{
    /// <summary>Half the picture in world units: how far the view reaches from its centre.</summary>
    public static readonly Vector2 HalfView = new(
        RenderSettings.VirtualWidth / RenderSettings.PixelsPerUnit / 2f,
        RenderSettings.VirtualHeight / RenderSettings.PixelsPerUnit / 2f);

    /// <summary>The shape that outlines the area the view may show, or null for no confinement.</summary>
    public BodyShape? boundingShape;

    private BodyShape? cachedFrom;
    private AxisBox cachedArea;
    private bool cached;

    /// <summary>Counts the changes of the area; the follow camera jumps instead of gliding when it changes.</summary>
    internal int Generation { get; private set; }

    /// <summary>Replaces the bounding shape (null: no confinement) and throws away the kept area.</summary>
    public void SetBounds(BodyShape? shape)
    {
        boundingShape = shape;
        Rebuild();
    }

    /// <summary>Throws away the kept area, so that it is read again from the shape as it stands now.</summary>
    public void Rebuild()
    {
        cached = false;
        cachedFrom = null;
        Generation++;
    }

    /// <summary>The area the view keeps inside, or null when there is none.</summary>
    public AxisBox? Area => TryGetArea(out var area) ? area : null;

    /// <summary>The view centre nearest to <paramref name="centre"/> that keeps the whole picture inside the area.</summary>
    public Vector2 Confine(Vector2 centre)
    {
        if (!TryGetArea(out var area))
            return centre;
        return new Vector2(
            Clamp(centre.X, area.Min.X, area.Max.X, HalfView.X),
            Clamp(centre.Y, area.Min.Y, area.Max.Y, HalfView.Y));
    }

    private bool TryGetArea(out AxisBox area)
    {
        var shape = boundingShape;
        if (shape is not null && shape.Object.IsDestroyed)
        {
            // The shape went with its scene; holding on would confine the view to a place that is gone.
            SetBounds(null);
            shape = null;
        }
        if (shape is null)
        {
            area = default;
            return false;
        }
        if (!cached || cachedFrom != shape)
        {
            if (cached)
                Generation++;
            cachedArea = shape.Bounds;
            cachedFrom = shape;
            cached = true;
        }
        area = cachedArea;
        return true;
    }

    private static float Clamp(float centre, float min, float max, float half)
    {
        float lo = min + half, hi = max - half;
        if (lo > hi)
            return (min + max) * 0.5f;
        return Math.Clamp(centre, lo, hi);
    }
}
