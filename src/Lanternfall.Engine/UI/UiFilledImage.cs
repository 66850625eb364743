using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// An image that shows only the part of its width given by its fill amount, filled from the left. The
/// amount is held within 0 to 1. A sprite is drawn narrowed to the filled part.
/// </summary>
public class UiFilledImage : UiImage
{
    private float fill;
    private bool written;

    /// <summary>The fill amount it starts with, before anything writes it.</summary>
    public float startFill = 1;

    /// <summary>The part shown, 0 to 1: a value below 0 is stored as 0, one above 1 as 1 (NaN as 0).</summary>
    public float FillAmount
    {
        get => written ? fill : Clamp01(startFill);
        set
        {
            written = true;
            fill = Clamp01(value);
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);

    /// <inheritdoc />
    protected internal override void AddDrawItems(List<DrawItem> into)
    {
        float amount = FillAmount;
        if (color.A <= 0 || amount <= 0)
            return;
        var (x, y, w, h) = Rect;
        into.Add(new DrawItem { Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite, X = x, Y = y, Width = w * amount, Height = h, Color = color, Sprite = sprite });
    }
}
