using System.Numerics;

namespace Lanternfall.Desktop;

/// <summary>A finger on the touch screen as the window library reports it: its id and where it is in the window.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Window);
