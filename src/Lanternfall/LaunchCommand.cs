using System.CommandLine;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.CommandLine.Help;

namespace Lanternfall;

/// <summary>
/// The command line: --headless, --frames N, --script FILE, --data-dir DIR, --help and --version. Usage
/// errors are exit code 2, like a bad script line, so a caller can tell them from a failed check.
/// </summary>
public static class LaunchCommand
{
    /// <summary>The exit code of a usage error.</summary>
    public const int UsageError = 2;

    /// <summary>The script lines as help shows them.</summary>
    internal static readonly string[] ScriptLines =
    [
        "frames N                      advance N frames",
        "down KEY | up KEY | tap KEY   a key pressed, released, or pressed for one frame",
        "                              (a..z, 0..9, space, enter, escape, leftShift, upArrow, downArrow, leftArrow, rightArrow)",
        "pad BUTTON down|up            a gamepad button (buttonSouth, buttonEast, leftTrigger, dpad/up ...)",
        "pad stick X Y | pad rightStick X Y   a stick, -1 to 1, y up",
        "pad kind dualshock|generic    the script's gamepad kind",
        "mouse move X Y                the pointer, in picture pixels (0..320, 0..180)",
        "mouse left|right|middle down|up   a mouse button",
        "mouse scroll X Y              wheel movement",
        "raise CHANNEL                 raise a channel without payload by its asset id",
        "raise CHANNEL VALUE           raise a channel with one value (a number, a clip id)",
        "click NAME                    press the UI button on the object named NAME",
        "warp X Y                      put the player at X, Y (world units)",
        "snapshot                      print one line of JSON with the game's state",
        "expect PATH OP VALUE          check the state (==, !=, <, <=, >, >=); exit 1 when it fails",
        "screenshot FILE               window only: save the frame as it stands as PNG",
        "# ...                         a comment",
    ];

    /// <summary>The exit codes as help shows them.</summary>
    internal static readonly string[] ExitCodes =
    [
        "0  the script or the frames ended, or the game quit",
        "1  an expect failed (or no window can open here)",
        "2  a bad command line, script line or content",
        "3  the game failed during the run",
    ];

    /// <summary>
    /// Reads <paramref name="args"/>. Returns the options to run with, or null when the program is done:
    /// help or the version printed to <paramref name="stdout"/> (exit 0), or a usage error printed to
    /// <paramref name="stderr"/> (exit <see cref="UsageError"/>); <paramref name="exitCode"/> says which.
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        // A player's plain start has no options: it need not load and compile the parser at all.
        exitCode = 0;
        return args.Count == 0 ? new LaunchOptions(false, null, null, null) : ParseOptions(args, stdout, stderr, out exitCode);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static LaunchOptions? ParseOptions(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        var headless = new Option<bool>("--headless") { Description = "run without window or sound, at 1/60 s a frame" };
        var frames = new Option<int?>("--frames") { Description = "run N frames (after the script, if there is one)", HelpName = "N" };
        var script = new Option<string?>("--script") { Description = "run the script FILE (see below)", HelpName = "FILE" };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "keep the save and the log in DIR (headless default: a fresh temporary folder)",
            HelpName = "DIR",
        };
        frames.CustomParser = r =>
        {
            if (r.Tokens is [var token] && int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                return n;
            r.AddError("--frames needs a whole number of frames, 0 or more");
            return null;
        };
        var root = new RootCommand("Lanternfall: a 2D side-scrolling action platformer. Without --headless it opens the window.")
        {
            headless, frames, script, dataDir,
        };
        foreach (var option in root.Options)
            if (option is HelpOption { Action: { } shown } help)
                help.Action = new FullHelpAction(shown);

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
                stderr.WriteLine($"lanternfall: {error.Message}");
            stderr.WriteLine("lanternfall: try --help");
            exitCode = UsageError;
            return null;
        }
        if (result.Action is not null)
        {
            // --help or --version: the library prints them.
            exitCode = result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
            return null;
        }
        var options = new LaunchOptions(result.GetValue(headless), result.GetValue(frames), result.GetValue(script), result.GetValue(dataDir));
        if (options is { Headless: true, Frames: null, ScriptPath: null })
        {
            // Without either the run would never end.
            stderr.WriteLine("lanternfall: --headless needs --frames N or --script FILE; try --help");
            exitCode = UsageError;
            return null;
        }
        exitCode = 0;
        return options;
    }
}
