using System.Numerics;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Reports the real mouse to the engine's mouse once per frame: its position in picture pixels, its three
/// buttons and its wheel. As with the keyboard, a press the library saw since the last frame reaches the game
/// even if the button is up again, and only what this feed changed is changed back, so a script's virtual
/// clicks and moves beside the real mouse are not undone: the position is only reported when the real
/// pointer (or the picture under it) moved.
/// </summary>
public sealed class MouseFeed
{
    private static readonly MouseButton[] Map = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] pressedByFeed = new bool[Map.Length];
    private readonly bool[] queued = new bool[Map.Length];
    private Vector2 lastWindowPosition = new(float.NaN);
    private ScreenFit lastFit;

    /// <summary>The library's button for each engine button, indexed by <see cref="PointerButton"/>.</summary>
    public static IReadOnlyList<MouseButton> RaylibButtons => Map;

    /// <summary>Reads Raylib's mouse since the last frame into <paramref name="mouse"/>, for a window of the given size.</summary>
    public void Feed(Mouse mouse, int windowWidth, int windowHeight)
    {
        for (int i = 0; i < Map.Length; i++)
            if (Raylib.IsMouseButtonPressed(Map[i]))
                NotePressed(Map[i]);
        Apply(mouse, ScreenFit.For(windowWidth, windowHeight), Raylib.GetMousePosition(),
            static b => Raylib.IsMouseButtonDown(b), Raylib.GetMouseWheelMoveV());
    }

    /// <summary>Notes a button the library saw go down since the last frame.</summary>
    public void NotePressed(MouseButton raylibButton)
    {
        int i = Array.IndexOf(Map, raylibButton);
        if (i >= 0)
            queued[i] = true;
    }

    /// <summary>
    /// Reports the pointer at <paramref name="windowPosition"/> (window pixels) over a picture placed at
    /// <paramref name="fit"/>, the buttons from the noted presses and <paramref name="isDown"/>, and the
    /// wheel's movement since the last frame.
    /// </summary>
    public void Apply(Mouse mouse, ScreenFit fit, Vector2 windowPosition, Func<MouseButton, bool> isDown, Vector2 wheel)
    {
        if (windowPosition != lastWindowPosition || fit != lastFit)
        {
            var p = PicturePoint.FromWindow(fit, windowPosition.X, windowPosition.Y);
            mouse.SetPosition(p.X, p.Y);
            lastWindowPosition = windowPosition;
            lastFit = fit;
        }
        for (int i = 0; i < Map.Length; i++)
        {
            var button = (PointerButton)i;
            bool down = isDown(Map[i]);
            if (queued[i] || (down && !pressedByFeed[i]))
            {
                mouse.SetButton(button, true);
                pressedByFeed[i] = true;
            }
            if (!down && pressedByFeed[i])
            {
                mouse.SetButton(button, false);
                pressedByFeed[i] = false;
            }
            queued[i] = false;
        }
        if (wheel != Vector2.Zero)
            mouse.AddScroll(wheel.X, wheel.Y);
    }
}
