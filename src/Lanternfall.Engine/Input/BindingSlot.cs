using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// What an action reads through one binding: a plain binding's controls, or a 2D-vector composite's four
/// parts. Holds the per-binding state the action needs (held since enabling, last value).
/// </summary>
internal sealed class BindingSlot
{
    private const int Up = 0, Down = 1, Left = 2, Right = 3;

    private readonly ControlSource[] sources;
    private readonly ControlSource[][]? parts;

    private BindingSlot(ActionBinding binding, ControlSource[] sources, ControlSource[][]? parts)
    {
        Binding = binding;
        this.sources = sources;
        this.parts = parts;
    }

    /// <summary>The plain or composite binding this slot reads.</summary>
    public ActionBinding Binding { get; }

    /// <summary>Held when its action was switched on without the initial-state check: ignored until released.</summary>
    public bool Blocked { get; set; }

    /// <summary>The value last seen, for actions that report changes.</summary>
    public Vector2 Last { get; set; }

    public static BindingSlot Plain(ActionBinding binding, ControlSource[] sources) => new(binding, sources, null);

    /// <summary>A composite; <paramref name="partSources"/> holds the up, down, left and right sources.</summary>
    public static BindingSlot Composite(ActionBinding binding, ControlSource[][] partSources) => new(binding, [], partSources);

    public static int PartIndex(string part) => part switch
    {
        "up" => Up,
        "down" => Down,
        "left" => Left,
        "right" => Right,
        _ => -1,
    };

    /// <summary>
    /// Reads the binding as <see cref="Read"/> does, unless it is <see cref="Blocked"/>: a blocked binding still
    /// held gives false (it counts as nothing), and one seen released is unblocked and read from then on.
    /// </summary>
    public bool TryReadUnblocked(InputDevices devices, out float actuation, out Vector2 value, out DeviceControl? control)
    {
        actuation = Read(devices, out value, out control);
        if (!Blocked)
            return true;
        if (actuation > 0)
            return false;
        Blocked = false;
        return true;
    }

    /// <summary>Reads the binding: its actuation (0 when idle), its value and the control that gives it.</summary>
    public float Read(InputDevices devices, out Vector2 value, out DeviceControl? control)
    {
        if (parts is null)
            return ReadStrongest(devices, sources, out value, out control);

        control = null;
        float strongest = 0;
        Span<bool> pressed = stackalloc bool[4];
        for (int i = 0; i < 4; i++)
        {
            float actuation = ReadStrongest(devices, parts[i], out _, out var partControl);
            pressed[i] = actuation >= ActionSystem.PressPoint;
            if (pressed[i] && actuation > strongest)
            {
                strongest = actuation;
                control = partControl;
            }
        }
        float x = (pressed[Right] ? 1 : 0) - (pressed[Left] ? 1 : 0);
        float y = (pressed[Up] ? 1 : 0) - (pressed[Down] ? 1 : 0);
        value = DirectionVector.Of(x, y);
        return value.Length();
    }

    private static float ReadStrongest(InputDevices devices, ControlSource[] sources, out Vector2 value, out DeviceControl? control)
    {
        float best = 0;
        value = Vector2.Zero;
        control = null;
        foreach (var source in sources)
        {
            switch (source.Layout)
            {
                case DeviceLayout.Keyboard:
                    Consider(devices.Keyboard, source.Control, ref best, ref value, ref control);
                    break;
                case DeviceLayout.Mouse:
                    Consider(devices.Mouse, source.Control, ref best, ref value, ref control);
                    break;
                case DeviceLayout.TouchScreen:
                    Consider(devices.TouchScreen, source.Control, ref best, ref value, ref control);
                    break;
                case DeviceLayout.Gamepad:
                    var pads = devices.Gamepads;
                    for (int i = 0; i < pads.Count; i++)
                        Consider(pads[i], source.Control, ref best, ref value, ref control);
                    break;
            }
        }
        return best;
    }

    private static void Consider(HardwareDevice device, int index, ref float best, ref Vector2 value, ref DeviceControl? control)
    {
        if (!device.IsPresent)
            return;
        var v = device.Read(index);
        float actuation = device.Table.IsButton(index) ? MathF.Abs(v.X) : v.Length();
        if (actuation > best)
        {
            best = actuation;
            value = v;
            control = device.Control(index);
        }
    }
}
