using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A button with a label. Clicking it (the pointer released on it, a touch tap, or the submit control
/// while it holds the focus) calls <see cref="onClick"/>: the targets content wires, then those code adds.
/// Each look has its own colour, and optionally its own sprite (tinted by that colour).
/// </summary>
public class UiButton : UiSelectable
{
    /// <summary>Called on every click.</summary>
    public WiredEvent onClick = new();

    /// <summary>The label.</summary>
    public string text = "";

    /// <summary>The label's font size in picture pixels.</summary>
    public int fontSize = 10;

    /// <summary>The label's colour.</summary>
    public Color textColor = Color.White;

    /// <summary>The body's colour when neither selected nor pressed.</summary>
    public Color normalColor = new(0.3f, 0.3f, 0.3f, 1);

    /// <summary>The body's colour while it holds the focus.</summary>
    public Color selectedColor = new(0.6f, 0.6f, 0.6f, 1);

    /// <summary>The body's colour while held down.</summary>
    public Color pressedColor = new(0.15f, 0.15f, 0.15f, 1);

    /// <summary>The body's colour while not interactable.</summary>
    public Color disabledColor = new(0.3f, 0.3f, 0.3f, 0.5f);

    /// <summary>The body's picture, or none for a plain rectangle.</summary>
    public Sprite? normalSprite;

    /// <summary>The picture while it holds the focus; the normal one if none.</summary>
    public Sprite? selectedSprite;

    /// <summary>The picture while held down; the selected one, else the normal one, if none.</summary>
    public Sprite? pressedSprite;

    /// <summary>Calls the click targets, if the button is interactable and live.</summary>
    public void Click()
    {
        if (CanBeSelected)
            onClick.Invoke();
    }

    /// <inheritdoc />
    protected internal override void Submit() => Click();

    /// <inheritdoc />
    protected internal override void PointerUp(System.Numerics.Vector2 point, bool inside)
    {
        if (inside)
            Click();
    }

    /// <inheritdoc />
    protected internal override void AddDrawItems(List<DrawItem> into)
    {
        var look = Look;
        var color = look switch
        {
            UiLook.Selected => selectedColor,
            UiLook.Pressed => pressedColor,
            UiLook.Disabled => disabledColor,
            _ => normalColor,
        };
        var sprite = look switch
        {
            UiLook.Selected => selectedSprite ?? normalSprite,
            UiLook.Pressed => pressedSprite ?? selectedSprite ?? normalSprite,
            _ => normalSprite,
        };
        var (x, y, w, h) = Rect;
        if (color.A > 0)
            into.Add(new DrawItem { Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite, X = x, Y = y, Width = w, Height = h, Color = color, Sprite = sprite });
        if (text.Length > 0 && textColor.A > 0)
            into.Add(new DrawItem { Kind = DrawKind.Text, X = x, Y = y + (h - fontSize) / 2, Width = w, Height = fontSize, Color = textColor, Text = text });
    }
}
