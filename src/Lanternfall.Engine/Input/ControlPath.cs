namespace Lanternfall.Engine.Input;

/// <summary>
/// Binding paths: "&lt;Device&gt;/control" (for example "&lt;Keyboard&gt;/w", "&lt;Gamepad&gt;/dpad/up",
/// "&lt;Touchscreen&gt;/touch*/press", where "touch*" means every finger), and "*/{Submit}" or
/// "*/{Cancel}" for the usual submit and cancel controls of every device (cancel: Escape, and a gamepad's east
/// and start buttons). Joystick, pen and XR controller
/// paths are known but name no device here, so they read nothing.
/// </summary>
internal static class ControlPath
{
    /// <summary>
    /// Keys and control names are matched exactly, including case. The lists serve only to tell a
    /// correct path from a misspelt one, since no source is ever made from them.
    /// </summary>
    private static readonly Dictionary<string, string[]> AbsentDevices = new(StringComparer.Ordinal)
    {
        ["Joystick"] = ["stick", "stick/up", "stick/down", "stick/left", "stick/right", "stick/x", "stick/y", "trigger"],
        ["Pen"] = ["position", "tip", "pressure", "eraser", "barrel1", "barrel2"],
        ["XRController"] = ["trigger", "grip", "devicePosition", "deviceRotation", "primaryButton", "secondaryButton"],
    };

    /// <summary>The device names bindings and control schemes may use, present or not.</summary>
    public static bool IsKnownDevice(string name) =>
        name is "Keyboard" or "Mouse" or "Gamepad" or "Touchscreen" || AbsentDevices.ContainsKey(name);

    /// <summary>Resolves <paramref name="path"/>; on failure <paramref name="problem"/> says why.</summary>
    public static bool TryResolve(string path, out ControlSource[] sources, out string problem)
    {
        // These defaults are also the result for a known control of an absent device, which
        // returns true below without setting either.
        sources = [];
        problem = "";
        if (path.StartsWith("*/", StringComparison.Ordinal))
            return TryUsage(path[2..], out sources, out problem);
        // In "<Keyboard>/w" the bracket closes at 9, so the device is characters 1 to 8 and the
        // control starts at 11, past the slash. The length test comes before path[close + 1],
        // which would otherwise run off the end of "<Keyboard>".
        int close = path.IndexOf('>');
        if (!path.StartsWith('<') || close < 0 || close + 1 >= path.Length || path[close + 1] != '/')
        {
            problem = "is not of the form <Device>/control or */{Usage}";
            return false;
        }
        string device = path[1..close];
        string control = path[(close + 2)..];
        // Case matters, so "<keyboard>/w" ends as an unknown device. A device added here must also
        // be added to IsKnownDevice, or control schemes will refuse it.
        switch (device)
        {
            case "Keyboard":
                return TryTable(Keyboard.KeyTable, DeviceLayout.Keyboard, device, control, out sources, out problem);
            case "Mouse":
                return TryTable(Mouse.MouseTable, DeviceLayout.Mouse, device, control, out sources, out problem);
            case "Gamepad":
                return TryTable(Gamepad.PadTable, DeviceLayout.Gamepad, device, control, out sources, out problem);
            case "Touchscreen":
                return TryTouch(control, out sources, out problem);
        }
        if (AbsentDevices.TryGetValue(device, out var names))
        {
            // A known name succeeds with the empty sources, so "<Pen>/tip" is accepted and reads
            // nothing, while "<Pen>/tap" is an error.
            if (Array.IndexOf(names, control) >= 0)
                return true;
            problem = $"names no control \"{control}\" of a {device}";
            return false;
        }
        problem = $"names no device the input layer knows (\"{device}\")";
        return false;
    }

    /// <summary>
    /// Gives exactly one source on success. The device text is used only in the message; the layout
    /// is what the source carries.
    /// </summary>
    private static bool TryTable(ControlTable table, DeviceLayout layout, string device, string control,
        out ControlSource[] sources, out string problem)
    {
        if (table.TryFind(control, out int index))
        {
            sources = [new ControlSource(layout, index)];
            problem = "";
            return true;
        }
        sources = [];
        problem = $"names no control \"{control}\" of a {device}";
        return false;
    }

    private static bool TryTouch(string control, out ControlSource[] sources, out string problem)
    {
        if (control.StartsWith("touch*/", StringComparison.Ordinal))
        {
            string rest = control["touch*/".Length..];
            if (rest is "press" or "position")
            {
                // One source for each finger the touch screen can track, in finger order, so that
                // a single binding covers them all.
                sources = new ControlSource[TouchScreen.MaxTouches];
                for (int i = 0; i < sources.Length; i++)
                    sources[i] = new ControlSource(DeviceLayout.TouchScreen,
                        rest == "press" ? TouchScreen.PressControl(i) : TouchScreen.PositionControl(i));
                problem = "";
                return true;
            }
        }
        return TryTable(TouchScreen.TouchTable, DeviceLayout.TouchScreen, "Touchscreen", control, out sources, out problem);
    }

    /// <summary>
    /// The usage is matched with its braces and exact case. One usage gives sources on more than
    /// one device class, all belonging to the same binding.
    /// </summary>
    private static bool TryUsage(string usage, out ControlSource[] sources, out string problem)
    {
        problem = "";
        switch (usage)
        {
            case "{Submit}":
                sources = [new(DeviceLayout.Keyboard, (int)Key.Enter), new(DeviceLayout.Gamepad, (int)PadButton.South)];
                return true;
            case "{Cancel}":
                sources = [new(DeviceLayout.Keyboard, (int)Key.Escape), new(DeviceLayout.Gamepad, (int)PadButton.East), new(DeviceLayout.Gamepad, (int)PadButton.Start)];
                return true;
            default:
                sources = [];
                problem = $"names no usage the input layer knows (\"{usage}\"; known: {{Submit}}, {{Cancel}})";
                return false;
        }
    }
}
