using System.Globalization;
using Lanternfall.Engine.Input;

namespace Lanternfall.Headless;

/// <summary>Reads a runner script: one command a line, '#' starts a comment, blank lines are skipped.</summary>
public static class ScriptParser
{
    /// <summary>Reads and checks the script file; null (with the reason on <paramref name="stderr"/>) when it cannot be read or has a bad line.</summary>
    public static List<ScriptLine>? TryRead(string path, TextWriter stderr)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (ScriptError e)
        {
            stderr.WriteLine($"lanternfall: {path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"lanternfall: the script cannot be read: {e.Message}");
        }
        return null;
    }

    /// <summary>Every command of <paramref name="text"/>, checked; a bad line is a <see cref="ScriptError"/>.</summary>
    public static List<ScriptLine> Parse(string text)
    {
        var result = new List<ScriptLine>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
                continue;
            result.Add(ParseLine(i + 1, line));
        }
        return result;
    }

    private static ScriptLine ParseLine(int number, string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0];
        var args = words[1..];
        ScriptError Bad(string problem) => new(number, line, problem);
        void Count(int n)
        {
            if (args.Length != n)
                throw Bad($"\"{verb}\" takes {n} word{(n == 1 ? "" : "s")}");
        }
        switch (verb)
        {
            case "frames":
                Count(1);
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    throw Bad("frames needs a whole number");
                return new ScriptLine(number, line, ScriptVerb.Frames, args);
            case "down" or "up" or "tap":
                Count(1);
                if (!KeyNames.TryParse(args[0], out _))
                    throw Bad($"unknown key \"{args[0]}\"");
                return new ScriptLine(number, line, verb switch { "down" => ScriptVerb.Down, "up" => ScriptVerb.Up, _ => ScriptVerb.Tap }, args);
            case "pad":
                return DeviceLines.ParsePad(number, line, args);
            case "mouse":
                return DeviceLines.ParseMouse(number, line, args);
            case "raise":
                // raise CHANNEL, or raise CHANNEL VALUE for a channel that carries one value.
                if (args.Length is not (1 or 2))
                    throw Bad("raise takes CHANNEL or CHANNEL VALUE");
                return new ScriptLine(number, line, ScriptVerb.Raise, args);
            case "click":
                // The object's name is the rest of the line, so it may hold spaces ("Pause Main Menu").
                if (args.Length == 0)
                    throw Bad("click needs the name of a UI button's object");
                return new ScriptLine(number, line, ScriptVerb.Click, [line["click".Length..].Trim()]);
            case "snapshot":
                Count(0);
                return new ScriptLine(number, line, ScriptVerb.Snapshot, args);
            case "expect":
                return ParseExpect(number, line, Bad);
            case "screenshot":
                if (args.Length == 0)
                    throw Bad("screenshot needs a file");
                return new ScriptLine(number, line, ScriptVerb.Screenshot, [line["screenshot".Length..].Trim()]);
            case "warp":
                Count(2);
                foreach (var a in args)
                    if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                        throw Bad($"warp needs two numbers, not \"{a}\"");
                return new ScriptLine(number, line, ScriptVerb.Warp, args);
            default:
                throw Bad($"unknown command \"{verb}\"");
        }
    }

    private static ScriptLine ParseExpect(int number, string line, Func<string, ScriptError> bad)
    {
        // expect PATH OP VALUE, where VALUE is the rest of the line and may hold spaces.
        var rest = line["expect".Length..].TrimStart();
        int a = rest.IndexOf(' ');
        if (a < 0)
            throw bad("expect takes PATH OP VALUE");
        var path = rest[..a];
        rest = rest[a..].TrimStart();
        int b = rest.IndexOf(' ');
        if (b < 0)
            throw bad("expect takes PATH OP VALUE");
        var op = rest[..b];
        var value = rest[b..].Trim();
        if (op is not ("==" or "!=" or "<" or "<=" or ">" or ">="))
            throw bad($"unknown comparison \"{op}\"");
        return new ScriptLine(number, line, ScriptVerb.Expect, [path, op, value]);
    }
}
