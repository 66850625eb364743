using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>What the gamepad feed reads of the window library's gamepad slots; a seam so the feed can be tested.</summary>
public interface IGamepadSource
{
    /// <summary>Whether a gamepad is plugged into <paramref name="slot"/>.</summary>
    bool IsAvailable(int slot);

    /// <summary>The driver's name of the gamepad in <paramref name="slot"/>, or null when it gives none.</summary>
    string? Name(int slot);

    /// <summary>Whether <paramref name="button"/> is down now.</summary>
    bool IsDown(int slot, GamepadButton button);

    /// <summary>Whether <paramref name="button"/> went down since the last frame.</summary>
    bool WasPressed(int slot, GamepadButton button);

    /// <summary>An axis as the library reports it: sticks −1..1 with y down, triggers −1 (rest) to 1.</summary>
    float Axis(int slot, GamepadAxis axis);
}
