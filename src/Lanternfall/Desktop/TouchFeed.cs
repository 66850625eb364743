using System.Numerics;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Reports fingers on a touch screen to the engine once per frame, in picture pixels. Each finger keeps its
/// slot while it stays down; a finger that lifts ends its slot. The touch screen counts as present only
/// once a real touch has been seen.
/// <para>On the desktop the library has no touch input of its own: its touch point count stays 0 and touch
/// point 0 merely mirrors the mouse (seen under X11). So only a reported count above 0 is fed, and a single
/// point that sits on the pointer while the left button is down is taken for the mouse, not fed twice.</para>
/// </summary>
public sealed class TouchFeed
{
    private readonly int[] slotIds = new int[TouchScreen.MaxTouches];
    private readonly bool[] used = new bool[TouchScreen.MaxTouches];
    private readonly bool[] seen = new bool[TouchScreen.MaxTouches];
    private readonly TouchPoint[] points = new TouchPoint[TouchScreen.MaxTouches];

    /// <summary>Reads Raylib's touch points into <paramref name="screen"/>, for a window of the given size.</summary>
    public void Feed(TouchScreen screen, int windowWidth, int windowHeight)
    {
        int count = Math.Clamp(Raylib.GetTouchPointCount(), 0, points.Length);
        for (int i = 0; i < count; i++)
            points[i] = new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        if (count == 1 && IsMouseMirror(points[0], Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left)))
            count = 0;
        Apply(screen, ScreenFit.For(windowWidth, windowHeight), points.AsSpan(0, count));
    }

    /// <summary>Whether a lone touch point is only the mouse seen again: on the pointer, with the left button down.</summary>
    public static bool IsMouseMirror(TouchPoint point, Vector2 mouse, bool leftDown) =>
        leftDown && Vector2.DistanceSquared(point.Window, mouse) < 0.25f;

    /// <summary>Reports the fingers down now (window pixels) over a picture placed at <paramref name="fit"/>.</summary>
    public void Apply(TouchScreen screen, ScreenFit fit, ReadOnlySpan<TouchPoint> down)
    {
        Array.Clear(seen);
        foreach (var point in down)
        {
            int slot = SlotOf(point.Id);
            if (slot < 0)
                continue;
            seen[slot] = true;
            screen.IsPresent = true;
            var p = PicturePoint.FromWindow(fit, point.Window.X, point.Window.Y);
            screen.SetTouch(slot, p.X, p.Y);
        }
        for (int slot = 0; slot < slotIds.Length; slot++)
        {
            if (used[slot] && !seen[slot])
            {
                screen.EndTouch(slot);
                used[slot] = false;
            }
        }
    }

    // The finger's slot, taking a free one for a new finger; -1 when all slots are held.
    private int SlotOf(int id)
    {
        int free = -1;
        for (int slot = 0; slot < slotIds.Length; slot++)
        {
            if (used[slot] && slotIds[slot] == id)
                return slot;
            if (free < 0 && !used[slot])
                free = slot;
        }
        if (free >= 0)
        {
            used[free] = true;
            slotIds[free] = id;
        }
        return free;
    }
}
