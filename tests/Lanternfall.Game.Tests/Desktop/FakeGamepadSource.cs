/*
 * Stands in for a real controller: a test sets slot state here and GamepadFeed reads it back
 * through IGamepadSource. Nothing changes by being read or as frames pass, so a noted press is
 * reported on each read until ClearPressed, and a held button until Hold is called with false.
 */
using Lanternfall.Desktop;
using Raylib_cs;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>Gamepad slots set by the test, as the window library would report them.</summary>
internal sealed class FakeGamepadSource : IGamepadSource
{
    private readonly string?[] names = new string?[GamepadFeed.SlotCount];
    private readonly bool[] available = new bool[GamepadFeed.SlotCount];
    private readonly HashSet<(int, GamepadButton)> down = [];
    private readonly HashSet<(int, GamepadButton)> pressed = [];
    private readonly Dictionary<(int, GamepadAxis), float> axes = [];

    public void Plug(int slot, string? name)
    {
        available[slot] = true;
        names[slot] = name;
        // The library reports a trigger at rest as -1.
        axes[(slot, GamepadAxis.LeftTrigger)] = -1;
        axes[(slot, GamepadAxis.RightTrigger)] = -1;
    }

    /// <summary>
    /// Only the availability flag drops. Name, held buttons and axes stay, so a slot plugged in
    /// again still reports buttons held before.
    /// </summary>
    public void Unplug(int slot) => available[slot] = false;

    public void Hold(int slot, GamepadButton b, bool isDown)
    {
        if (isDown)
            down.Add((slot, b));
        else
            down.Remove((slot, b));
    }

    public void NotePressed(int slot, GamepadButton b) => pressed.Add((slot, b));

    public void ClearPressed() => pressed.Clear();

    public void SetAxis(int slot, GamepadAxis axis, float value) => axes[(slot, axis)] = value;

    public bool IsAvailable(int slot) => available[slot];

    public string? Name(int slot) => names[slot];

    public bool IsDown(int slot, GamepadButton button) => down.Contains((slot, button));

    public bool WasPressed(int slot, GamepadButton button) => pressed.Contains((slot, button));

    /// <summary>
    /// An axis that was never set reads 0, which is centred for a stick but half travel for a
    /// trigger; hence the -1 values in Plug.
    /// </summary>
    public float Axis(int slot, GamepadAxis axis) => axes.GetValueOrDefault((slot, axis));
}
