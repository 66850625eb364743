using System.Globalization;
using Lanternfall.Engine.Input;

namespace Lanternfall.Headless;

/// <summary>
/// The gamepad and mouse lines of a script: "pad BUTTON down|up", "pad stick X Y", "pad rightStick X Y",
/// "pad kind dualshock|generic", "mouse move X Y", "mouse left|right|middle down|up", "mouse scroll X Y".
/// </summary>
public static class DeviceLines
{
    /// <summary>The name the script's own gamepad connects under: a generic pad until a "pad kind" line says otherwise.</summary>
    public const string VirtualPadName = "Virtual Gamepad";

    // The engine keeps its control names to itself; a spare pad answers whether a name is one of them.
    private static readonly Gamepad NameCheck = new InputDevices().ConnectGamepad(null);

    /// <summary>Reads a "pad" line's words (after the verb) into a checked line.</summary>
    public static ScriptLine ParsePad(int number, string line, string[] args)
    {
        ScriptError Bad(string problem) => new(number, line, problem);
        if (args.Length == 0)
            throw Bad("pad takes BUTTON down|up, stick X Y, rightStick X Y, or kind dualshock|generic");
        switch (args[0])
        {
            case "kind":
                if (args.Length != 2 || args[1] is not ("dualshock" or "generic"))
                    throw Bad("pad kind takes dualshock or generic");
                return new ScriptLine(number, line, ScriptVerb.PadKind, args[1..]);
            case "stick" or "leftStick" or "rightStick":
                if (args.Length != 3)
                    throw Bad($"pad {args[0]} takes X Y");
                float x = Number(args[1], Bad), y = Number(args[2], Bad);
                if (Math.Abs(x) > 1 || Math.Abs(y) > 1)
                    throw Bad("a stick's X and Y go from -1 to 1");
                return new ScriptLine(number, line, ScriptVerb.PadStick, [args[0] == "rightStick" ? "right" : "left", args[1], args[2]]);
            default:
                if (args.Length != 2 || args[1] is not ("down" or "up"))
                    throw Bad($"pad {args[0]} takes down or up");
                if (!NameCheck.TrySetByName(args[0], false))
                    throw Bad($"unknown gamepad button \"{args[0]}\"");
                return new ScriptLine(number, line, ScriptVerb.PadButton, args);
        }
    }

    /// <summary>Reads a "mouse" line's words (after the verb) into a checked line.</summary>
    public static ScriptLine ParseMouse(int number, string line, string[] args)
    {
        ScriptError Bad(string problem) => new(number, line, problem);
        const string usage = "mouse takes move X Y, scroll X Y, or left|right|middle down|up";
        if (args.Length == 0)
            throw Bad(usage);
        switch (args[0])
        {
            case "move" or "scroll" when args.Length != 3:
                throw Bad($"mouse {args[0]} takes X Y");
            case "move":
                Number(args[1], Bad);
                Number(args[2], Bad);
                return new ScriptLine(number, line, ScriptVerb.MouseMove, args[1..]);
            case "scroll":
                Number(args[1], Bad);
                Number(args[2], Bad);
                return new ScriptLine(number, line, ScriptVerb.MouseScroll, args[1..]);
            case "left" or "right" or "middle":
                if (args.Length != 2 || args[1] is not ("down" or "up"))
                    throw Bad($"mouse {args[0]} takes down or up");
                return new ScriptLine(number, line, ScriptVerb.MouseButton, args);
            default:
                throw Bad($"unknown mouse button \"{args[0]}\"");
        }
    }

    /// <summary>A number word of a checked line.</summary>
    public static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The mouse button a checked "mouse" line names.</summary>
    public static PointerButton Button(string word) => word switch
    {
        "left" => PointerButton.Left,
        "right" => PointerButton.Right,
        _ => PointerButton.Middle,
    };

    private static float Number(string word, Func<string, ScriptError> bad)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw bad($"\"{word}\" is not a number");
        return value;
    }
}
