using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

public partial class PlayerinputControl
{
    private int m_KeyboardMouseSchemeIndex = -1;
    private int m_GamepadSchemeIndex = -1;
    private int m_TouchSchemeIndex = -1;
    private int m_JoystickSchemeIndex = -1;
    private int m_XRSchemeIndex = -1;
    private int m_KeyboardSchemeIndex = -1;

    /// <summary>The "Keyboard&amp;Mouse" control scheme.</summary>
    public ControlScheme KeyboardMouseScheme => Scheme(ref m_KeyboardMouseSchemeIndex, "Keyboard&Mouse");

    /// <summary>The "Gamepad" control scheme.</summary>
    public ControlScheme GamepadScheme => Scheme(ref m_GamepadSchemeIndex, "Gamepad");

    /// <summary>The "Touch" control scheme.</summary>
    public ControlScheme TouchScheme => Scheme(ref m_TouchSchemeIndex, "Touch");

    /// <summary>The "Joystick" control scheme.</summary>
    public ControlScheme JoystickScheme => Scheme(ref m_JoystickSchemeIndex, "Joystick");

    /// <summary>The "XR" control scheme.</summary>
    public ControlScheme XRScheme => Scheme(ref m_XRSchemeIndex, "XR");

    /// <summary>The "Keyboard" control scheme.</summary>
    public ControlScheme KeyboardScheme => Scheme(ref m_KeyboardSchemeIndex, "Keyboard");

    // Found on first use only: nothing in play asks for a scheme.
    private ControlScheme Scheme(ref int index, string name)
    {
        if (index == -1)
            index = asset.FindControlSchemeIndex(name);
        if (index == -1)
            throw new InputDescriptionError($"input description \"{asset.Name}\" has no control scheme \"{name}\"");
        return asset.ControlSchemes[index];
    }
}
