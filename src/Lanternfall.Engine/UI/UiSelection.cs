using System.Numerics;
using System.Runtime.CompilerServices;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The one selection system of a runtime (it lives in the persistent scene): which widget holds the
/// focus, and what the player does to widgets with the keyboard, the gamepad, the mouse and touch.
/// <para>It reads four actions of an action set of its own, which the game hands over with
/// <see cref="UseActions"/> (the engine does not know the game's input description): a 2D navigate
/// action, a submit button, a pointer position and a pointer press. It switches them on while it is
/// enabled and off while it is not. Every frame, in its every-frame entry, it reads them in this order:</para>
/// <list type="number">
/// <item>Pointer: moving onto a widget selects it; pressing on a widget selects and presses it (a slider
/// takes the value under the pointer and follows it while held); releasing on the pressed widget clicks it.</item>
/// <item>Navigate: a step up, down, left or right when a direction is first held, then again after
/// <see cref="repeatDelay"/> and every <see cref="repeatRate"/> while it stays held (unscaled time, so it
/// works while the game is paused). The focused widget may use the step itself (a slider's left and right);
/// otherwise the focus moves to the nearest selectable widget within 45 degrees of that direction. With
/// no focus, navigation does nothing: screens set their first focus themselves.</item>
/// <item>Submit: pressing it clicks the focused widget, which shows its pressed look while it is held.</item>
/// </list>
/// Only an interactable widget enabled on an active object can hold the focus; when the focused widget
/// goes away, the focus is empty (null).
/// </summary>
public sealed class UiSelection : BehaviourComponent
{
    private const float NavigateThreshold = 0.5f;
    private static readonly ConditionalWeakTable<GameRuntime, UiSelection> PerRuntime = new();

    private BoundAction? navigate, submit, point, click;
    private SceneObject? selected;
    private UiSelectable? pointerPressed, submitPressed;
    private Vector2 pointer;
    private bool pointerDown, submitDown;
    private NavigateDirection heldDirection;
    private double nextRepeat;

    /// <summary>Seconds a navigate direction is held before it repeats.</summary>
    public float repeatDelay = 0.5f;

    /// <summary>Seconds between repeats while a navigate direction stays held.</summary>
    public float repeatRate = 0.1f;

    /// <summary>The enabled selection system of <paramref name="runtime"/>, or null if it has none.</summary>
    public static UiSelection? Of(GameRuntime runtime) => PerRuntime.TryGetValue(runtime, out var s) ? s : null;

    /// <summary>The object of the focused widget, or null.</summary>
    public SceneObject? Selected => SelectedWidget is null ? null : selected;

    /// <summary>The focused widget, or null.</summary>
    public UiSelectable? SelectedWidget => WidgetOn(selected);

    /// <summary>The pointer position last read, in picture pixels.</summary>
    public Vector2 Pointer => pointer;

    /// <summary>
    /// Puts the focus on the selectable widget of <paramref name="target"/> (null clears it). An object
    /// whose widget is not enabled yet, such as one of a scene still being switched on, takes the focus as
    /// soon as its widget is.
    /// </summary>
    public void Select(SceneObject? target)
    {
        if (ReferenceEquals(target, selected))
            return;
        ReleaseSubmit();
        selected = target;
    }

    /// <summary>
    /// Hands over the actions it reads: <paramref name="navigate"/> (a 2D value, y up),
    /// <paramref name="submit"/> (a button), <paramref name="point"/> (a position in picture pixels) and
    /// <paramref name="click"/> (a press at that position). They should belong to a set of the selection's
    /// own, since it switches them on and off.
    /// </summary>
    public void UseActions(BoundAction navigate, BoundAction submit, BoundAction point, BoundAction click)
    {
        if (IsLive)
            SwitchActions(false);
        this.navigate = navigate;
        this.submit = submit;
        this.point = point;
        this.click = click;
        if (IsLive)
            SwitchActions(true);
    }

    /// <summary>
    /// One navigation step: the focused widget uses it, or the focus moves to the nearest selectable widget
    /// in <paramref name="direction"/>, if there is one.
    /// </summary>
    public void Navigate(NavigateDirection direction)
    {
        if (direction == NavigateDirection.None || SelectedWidget is not { } from || from.Step(direction))
            return;
        if (Neighbour(from, direction) is { } next)
            Select(next.Object);
    }

    /// <summary>The topmost selectable widget under <paramref name="at"/>, or null.</summary>
    public UiSelectable? WidgetAt(Vector2 at)
    {
        UiSelectable? best = null;
        var elements = Runtime.Rendering.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not UiSelectable s || !s.CanBeSelected || !s.Contains(at))
                continue;
            if (best is null || s.order > best.order || (s.order == best.order && s.Index > best.Index))
                best = s;
        }
        return best;
    }

    /// <inheritdoc />
    protected internal override void WhenEnabled()
    {
        PerRuntime.AddOrUpdate(Runtime, this);
        SwitchActions(true);
    }

    /// <inheritdoc />
    protected internal override void WhenDisabled()
    {
        SwitchActions(false);
        if (pointerPressed is not null)
            pointerPressed.IsPressed = false;
        pointerPressed = null;
        pointerDown = false;
        ReleaseSubmit();
        submitDown = false;
        heldDirection = NavigateDirection.None;
        if (Of(Runtime) == this)
            PerRuntime.Remove(Runtime);
    }

    /// <inheritdoc />
    protected internal override void EveryFrame()
    {
        if (navigate is null || submit is null || point is null || click is null)
            return;
        ReadPointer(point.ReadVector2(), click.ReadFloat() >= ActionSystem.PressPoint);
        ReadNavigate(navigate.ReadVector2());
        ReadSubmit(submit.IsPressed);
    }

    /// <summary>A widget going away: it loses the focus and any press.</summary>
    internal void Forget(UiSelectable widget)
    {
        if (ReferenceEquals(pointerPressed, widget))
            pointerPressed = null;
        if (ReferenceEquals(submitPressed, widget))
            submitPressed = null;
        if (ReferenceEquals(selected, widget.Object) && WidgetOn(selected) is null)
            selected = null;
    }

    private void SwitchActions(bool on)
    {
        foreach (var action in (ReadOnlySpan<BoundAction?>)[navigate, submit, point, click])
        {
            if (action is null)
                continue;
            if (on)
                action.Enable();
            else
                action.Disable();
        }
    }

    private void ReadPointer(Vector2 at, bool down)
    {
        bool moved = at != pointer;
        pointer = at;
        if (moved)
        {
            if (pointerPressed is not null)
                pointerPressed.PointerDrag(at);
            else if (WidgetAt(at) is { } over)
                Select(over.Object);
        }
        if (down && !pointerDown)
        {
            pointerDown = true;
            if (WidgetAt(at) is { } hit)
            {
                Select(hit.Object);
                pointerPressed = hit;
                hit.IsPressed = true;
                hit.PointerDown(at);
            }
        }
        else if (!down && pointerDown)
        {
            pointerDown = false;
            if (pointerPressed is { } released)
            {
                pointerPressed = null;
                released.IsPressed = false;
                released.PointerUp(at, released.CanBeSelected && released.Contains(at));
            }
        }
    }

    private void ReadNavigate(Vector2 value)
    {
        var direction = DirectionOf(value);
        double now = Clock.UnscaledTime;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + repeatDelay;
            Navigate(direction);
        }
        else if (direction != NavigateDirection.None && now >= nextRepeat - 1e-6)
        {
            nextRepeat = now + repeatRate;
            Navigate(direction);
        }
    }

    private void ReadSubmit(bool down)
    {
        if (down && !submitDown && SelectedWidget is { } widget)
        {
            ReleaseSubmit();
            submitPressed = widget;
            widget.IsPressed = true;
            widget.Submit();
        }
        else if (!down)
            ReleaseSubmit();
        submitDown = down;
    }

    private void ReleaseSubmit()
    {
        if (submitPressed is null)
            return;
        if (!ReferenceEquals(submitPressed, pointerPressed))
            submitPressed.IsPressed = false;
        submitPressed = null;
    }

    private static NavigateDirection DirectionOf(Vector2 v)
    {
        float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y);
        if (MathF.Max(ax, ay) < NavigateThreshold)
            return NavigateDirection.None;
        if (ax > ay)
            return v.X > 0 ? NavigateDirection.Right : NavigateDirection.Left;
        return v.Y > 0 ? NavigateDirection.Up : NavigateDirection.Down;
    }

    private static Vector2 ScreenVector(NavigateDirection d) => d switch
    {
        NavigateDirection.Up => new(0, -1),
        NavigateDirection.Down => new(0, 1),
        NavigateDirection.Left => new(-1, 0),
        _ => new(1, 0),
    };

    // The nearest widget within 45 degrees of the direction, where a step to the side counts twice as much
    // as a step ahead: in a column, left and right find nothing rather than a widget far below.
    private UiSelectable? Neighbour(UiSelectable from, NavigateDirection direction)
    {
        var dir = ScreenVector(direction);
        var origin = from.Centre;
        UiSelectable? best = null;
        float bestCost = 0;
        var elements = Runtime.Rendering.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not UiSelectable s || ReferenceEquals(s, from) || !s.CanBeSelected)
                continue;
            var to = s.Centre - origin;
            float along = Vector2.Dot(to, dir);
            float across = MathF.Abs(to.X * dir.Y - to.Y * dir.X);
            if (along <= 0 || across > along)
                continue;
            float cost = along + 2 * across;
            if (best is null || cost < bestCost || (cost == bestCost && s.Index < best.Index))
            {
                best = s;
                bestCost = cost;
            }
        }
        return best;
    }

    private static UiSelectable? WidgetOn(SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
            return null;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiSelectable s && s.CanBeSelected)
                return s;
        return null;
    }
}
