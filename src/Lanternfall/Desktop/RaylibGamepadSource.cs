using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>The gamepad slots as Raylib sees them.</summary>
public sealed class RaylibGamepadSource : IGamepadSource
{
    /// <inheritdoc />
    public bool IsAvailable(int slot) => Raylib.IsGamepadAvailable(slot);

    /// <inheritdoc />
    public unsafe string? Name(int slot)
    {
        // The pointer form: a driver that reports no name gives a null pointer, which must not become a crash.
        sbyte* name = Raylib.GetGamepadName(slot);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <inheritdoc />
    public bool IsDown(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, button);

    /// <inheritdoc />
    public bool WasPressed(int slot, GamepadButton button) => Raylib.IsGamepadButtonPressed(slot, button);

    /// <inheritdoc />
    public float Axis(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis);
}
