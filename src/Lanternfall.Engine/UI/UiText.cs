using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>A text label, centred in its rectangle.</summary>
public sealed class UiText : UiElement
{
    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>Font size in picture pixels.</summary>
    public int fontSize = 10;

    /// <summary>Text colour.</summary>
    public Color color = Color.White;

    /// <inheritdoc />
    protected internal override void AddDrawItems(List<DrawItem> into)
    {
        if (text.Length == 0 || color.A <= 0)
            return;
        var (x, y, w, h) = Rect;
        into.Add(new DrawItem { Kind = DrawKind.Text, X = x, Y = y + (h - fontSize) / 2, Width = w, Height = fontSize, Color = color, Text = text });
    }
}
