namespace Lanternfall.Engine.Input;

/// <summary>
/// The input devices, fed by the desktop backend or a script and latched at the start of every frame.
/// <para>How to feed them (on the thread that runs the frames, between frames):</para>
/// <list type="bullet">
/// <item><see cref="Keyboard"/>: <c>Press(key)</c> and <c>Release(key)</c> as keys change.</item>
/// <item><see cref="Mouse"/>: <c>SetPosition(x, y)</c>, <c>SetButton(button, down)</c>, <c>AddScroll(x, y)</c>.</item>
/// <item>Gamepads: <see cref="ConnectGamepad"/> with the driver's name when one appears (the name picks
/// its kind), then <c>SetButton</c>, <c>SetTrigger</c>, <c>SetStick</c> or <c>TrySetByName</c> on it, and
/// <see cref="DisconnectGamepad"/> when it goes.</item>
/// <item><see cref="TouchScreen"/>: set <c>IsPresent</c> where there is one, then <c>SetTouch(slot, x, y)</c>
/// and <c>EndTouch(slot)</c>.</item>
/// </list>
/// A device that is not present reads as idle. Joysticks, pens and XR controllers do not exist on this
/// platform: bindings to them are idle.
/// </summary>
public sealed class InputDevices
{
    private readonly List<Gamepad> gamepads = [];

    /// <summary>The keyboard.</summary>
    public Keyboard Keyboard { get; } = new();

    /// <summary>The mouse.</summary>
    public Mouse Mouse { get; } = new();

    /// <summary>The touch screen; absent unless the backend marks it present.</summary>
    public TouchScreen TouchScreen { get; } = new();

    /// <summary>The connected gamepads, in the order they connected.</summary>
    public IReadOnlyList<Gamepad> Gamepads => gamepads;

    /// <summary>Adds a gamepad that has just connected; its kind comes from <paramref name="name"/>.</summary>
    public Gamepad ConnectGamepad(string? name)
    {
        var pad = new Gamepad(name);
        gamepads.Add(pad);
        return pad;
    }

    /// <summary>Removes a gamepad that went away; whatever it held is released. Unknown pads are ignored.</summary>
    public void DisconnectGamepad(Gamepad pad)
    {
        if (gamepads.Remove(pad))
            pad.Disconnect();
    }

    internal void BeginFrame()
    {
        Keyboard.Latch();
        Mouse.Latch();
        TouchScreen.Latch();
        for (int i = 0; i < gamepads.Count; i++)
            gamepads[i].Latch();
    }
}
