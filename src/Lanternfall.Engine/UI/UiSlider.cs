using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A horizontal slider over the range 0 to 1. Its value is held within the range; every write that
/// changes it (code, a drag, a left or right step while it holds the focus) tells
/// <see cref="onValueChanged"/> the new value, and a write that changes nothing tells nobody.
/// </summary>
public class UiSlider : UiSelectable
{
    private float current;
    private bool written;

    /// <summary>The value it starts with, before anything writes it.</summary>
    public float startValue;

    /// <summary>How far one left or right step moves the value.</summary>
    public float keyStep = 0.1f;

    /// <summary>Told the new value after each change.</summary>
    public WiredEvent<float> onValueChanged = new();

    /// <summary>The groove's colour.</summary>
    public Color trackColor = new(0.2f, 0.2f, 0.2f, 1);

    /// <summary>The colour of the groove's part left of the handle.</summary>
    public Color fillColor = new(0.8f, 0.8f, 0.8f, 1);

    /// <summary>The handle's colour when neither selected nor pressed.</summary>
    public Color normalColor = new(0.7f, 0.7f, 0.7f, 1);

    /// <summary>The handle's colour while the slider holds the focus.</summary>
    public Color selectedColor = Color.White;

    /// <summary>The handle's colour while it is dragged.</summary>
    public Color pressedColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The handle's colour while not interactable.</summary>
    public Color disabledColor = new(0.4f, 0.4f, 0.4f, 0.5f);

    /// <summary>A 1-pixel frame drawn around the whole slider while it holds the focus or is dragged; clear for none.</summary>
    public Color focusFrameColor = Color.Clear;

    /// <summary>The handle's width in picture pixels.</summary>
    public float handleWidth = 4;

    /// <summary>The value, 0 to 1; writing it clamps it, and a change notifies <see cref="onValueChanged"/>.</summary>
    public float Value
    {
        get => written ? current : Math.Clamp(startValue, 0, 1);
        set
        {
            // NaN is no value at all: keeping the old one beats a slider that reads as changed on every write.
            if (float.IsNaN(value))
                return;
            float clamped = Math.Clamp(value, 0, 1);
            float before = Value;
            written = true;
            current = clamped;
            if (clamped != before)
                onValueChanged.Invoke(clamped);
        }
    }

    /// <inheritdoc />
    protected internal override bool Step(NavigateDirection direction)
    {
        switch (direction)
        {
            case NavigateDirection.Left:
                Value -= keyStep;
                return true;
            case NavigateDirection.Right:
                Value += keyStep;
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc />
    protected internal override void PointerDown(Vector2 point) => Value = ValueAt(point);

    /// <inheritdoc />
    protected internal override void PointerDrag(Vector2 point) => Value = ValueAt(point);

    /// <summary>The value the handle would have with its centre at <paramref name="point"/>'s x.</summary>
    public float ValueAt(Vector2 point)
    {
        var (x, _, w, _) = Rect;
        float travel = w - handleWidth;
        return travel <= 0 ? 0 : Math.Clamp((point.X - x - handleWidth / 2) / travel, 0, 1);
    }

    /// <inheritdoc />
    protected internal override void AddDrawItems(List<DrawItem> into)
    {
        var (x, y, w, h) = Rect;
        float handleX = x + Value * (w - handleWidth);
        float grooveY = y + h / 3, grooveH = MathF.Max(1, h / 3);
        into.Add(new DrawItem { Kind = DrawKind.Rect, X = x, Y = grooveY, Width = w, Height = grooveH, Color = trackColor });
        into.Add(new DrawItem { Kind = DrawKind.Rect, X = x, Y = grooveY, Width = handleX - x + handleWidth / 2, Height = grooveH, Color = fillColor });
        var handle = Look switch
        {
            UiLook.Selected => selectedColor,
            UiLook.Pressed => pressedColor,
            UiLook.Disabled => disabledColor,
            _ => normalColor,
        };
        into.Add(new DrawItem { Kind = DrawKind.Rect, X = handleX, Y = y, Width = handleWidth, Height = h, Color = handle });
        if (focusFrameColor.A > 0 && Look is UiLook.Selected or UiLook.Pressed)
        {
            // Around the slider with a pixel of space, so the frame never covers the handle.
            var f = focusFrameColor;
            into.Add(new DrawItem { Kind = DrawKind.Rect, X = x - 2, Y = y - 2, Width = w + 4, Height = 1, Color = f });
            into.Add(new DrawItem { Kind = DrawKind.Rect, X = x - 2, Y = y + h + 1, Width = w + 4, Height = 1, Color = f });
            into.Add(new DrawItem { Kind = DrawKind.Rect, X = x - 2, Y = y - 1, Width = 1, Height = h + 2, Color = f });
            into.Add(new DrawItem { Kind = DrawKind.Rect, X = x + w + 1, Y = y - 1, Width = 1, Height = h + 2, Color = f });
        }
    }
}
