using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// A device that feeds the input layer: a keyboard, the mouse, a gamepad or the touch screen. The backend
/// (or a script) writes its raw state at any time; the runtime latches it once at the start of every
/// frame, and everything that reads it during the frame sees the latched state.
/// </summary>
public abstract class HardwareDevice
{
    private DeviceControl[]? controls;

    /// <summary>The device's name as its driver reports it.</summary>
    public string Name { get; protected set; } = "";

    /// <summary>What kind of device this is.</summary>
    public abstract DeviceKind Kind { get; }

    /// <summary>Whether the device is there; an absent device reads as idle.</summary>
    public bool IsPresent { get; set; } = true;

    /// <summary>Every control of the device, in the order of its control table.</summary>
    public IReadOnlyList<DeviceControl> Controls => controls ??= MakeControls();

    /// <summary>The control at <paramref name="index"/> of the device's control table.</summary>
    internal DeviceControl Control(int index) => (controls ??= MakeControls())[index];

    /// <summary>The control table shared by every device of this class.</summary>
    internal abstract ControlTable Table { get; }

    /// <summary>The latched value of a control: (value, 0) for a button, (x, y) for a stick or position.</summary>
    internal abstract Vector2 Read(int index);

    internal abstract void Latch();

    private DeviceControl[] MakeControls()
    {
        var table = Table;
        var made = new DeviceControl[table.Count];
        for (int i = 0; i < made.Length; i++)
            made[i] = new DeviceControl(this, i, table.NameOf(i), table.IsButton(i));
        return made;
    }
}
