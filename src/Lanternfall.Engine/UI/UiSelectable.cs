using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A widget that can hold the selection focus of the <see cref="UiSelection"/>: reached by navigation,
/// by the pointer and by touch. Only an interactable widget that is enabled on an active object can be
/// selected; one that goes away takes the focus with it.
/// </summary>
public abstract class UiSelectable : UiElement
{
    /// <summary>Whether it reacts and can be selected at all.</summary>
    public bool interactable = true;

    /// <summary>Whether it can take the focus now: interactable, enabled and on an active object.</summary>
    public bool CanBeSelected => interactable && IsActiveAndEnabled;

    /// <summary>Whether it holds the focus of its runtime's selection system.</summary>
    public bool IsSelected => UiSelection.Of(Runtime) is { } s && ReferenceEquals(s.SelectedWidget, this);

    /// <summary>Whether the pointer or the submit control holds it down now.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The look it shows now.</summary>
    public UiLook Look =>
        !interactable ? UiLook.Disabled :
        IsPressed ? UiLook.Pressed :
        IsSelected ? UiLook.Selected :
        UiLook.Normal;

    /// <summary>The centre of its rectangle, in picture pixels.</summary>
    public Vector2 Centre
    {
        get
        {
            var (x, y, w, h) = Rect;
            return new Vector2(x + w / 2, y + h / 2);
        }
    }

    /// <summary>Whether the picture point <paramref name="point"/> lies on it.</summary>
    public bool Contains(Vector2 point)
    {
        var (x, y, w, h) = Rect;
        return point.X >= x && point.X < x + w && point.Y >= y && point.Y < y + h;
    }

    /// <summary>The submit control went down while it held the focus.</summary>
    protected internal virtual void Submit() { }

    /// <summary>
    /// A navigation step while it holds the focus; returns true when it used the step itself (a slider
    /// moves its value), false to let the focus move on.
    /// </summary>
    protected internal virtual bool Step(NavigateDirection direction) => false;

    /// <summary>The pointer went down on it.</summary>
    protected internal virtual void PointerDown(Vector2 point) { }

    /// <summary>The pointer moved while held down on it.</summary>
    protected internal virtual void PointerDrag(Vector2 point) { }

    /// <summary>The pointer that went down on it came up, on it (<paramref name="inside"/>) or elsewhere.</summary>
    protected internal virtual void PointerUp(Vector2 point, bool inside) { }

    /// <inheritdoc />
    protected internal override void WhenDisabled()
    {
        base.WhenDisabled();
        IsPressed = false;
        UiSelection.Of(Runtime)?.Forget(this);
    }
}
