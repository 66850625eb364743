using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>One control of a device (a key, a button, a stick, a position), as an action reports it.</summary>
public sealed class DeviceControl
{
    internal DeviceControl(HardwareDevice device, int index, string name, bool isButton)
    {
        Device = device;
        Index = index;
        Name = name;
        IsButton = isButton;
    }

    /// <summary>The device the control belongs to.</summary>
    public HardwareDevice Device { get; }

    /// <summary>The control's name as bindings write it after the device ("w", "leftStick", "dpad/up").</summary>
    public string Name { get; }

    /// <summary>True for a one-dimensional control (a key, a button, a trigger, a stick direction).</summary>
    public bool IsButton { get; }

    internal int Index { get; }

    /// <summary>The latched value: (value, 0) for a button, (x, y) otherwise.</summary>
    public Vector2 Value => Device.Read(Index);

    /// <inheritdoc />
    public override string ToString() => $"{Device.Kind}/{Name}";
}
