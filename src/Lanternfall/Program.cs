using Lanternfall.Headless;

namespace Lanternfall;

/// <summary>The executable: the window by default, the headless runner with --headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchCommand.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options is null)
            return exitCode;
        if (options.Headless)
            return HeadlessRunner.Run(options, Console.Out, Console.Error);
        if (options.ScriptPath is null)
            return Desktop.DesktopApp.Run(options);

        // A script in the window drives virtual input beside the real devices, and may take screenshots.
        if (ScriptParser.TryRead(options.ScriptPath, Console.Error) is not { } lines)
            return LaunchCommand.UsageError;
        var driver = new ScriptDriver(lines, options.Frames, Console.Out, Console.Error, window: true);
        return Desktop.DesktopApp.Run(options with { Frames = null }, driver);
    }
}
