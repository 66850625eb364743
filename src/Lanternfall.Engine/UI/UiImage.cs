using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>An image widget: a sprite tinted by <see cref="color"/>, or a plain rectangle of that colour.</summary>
public class UiImage : UiElement
{
    /// <summary>The colour (the tint of the sprite, if one is set).</summary>
    public Color color = Color.White;

    /// <summary>The picture, or none for a plain rectangle.</summary>
    public Sprite? sprite;

    /// <inheritdoc />
    protected internal override void AddDrawItems(List<DrawItem> into)
    {
        if (color.A <= 0)
            return;
        var (x, y, w, h) = Rect;
        into.Add(new DrawItem { Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite, X = x, Y = y, Width = w, Height = h, Color = color, Sprite = sprite });
    }
}
