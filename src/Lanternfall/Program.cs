using Lanternfall.Headless;

namespace Lanternfall;

/// <summary>The executable: the window by default, the headless runner with --headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"lanternfall: {e.Message}");
            return 2;
        }
        if (options.Headless)
            return HeadlessRunner.Run(options, Console.Out, Console.Error);
        if (options.ScriptPath is null)
            return Desktop.DesktopApp.Run(options);

        // A script in the window drives virtual input beside the real devices, and may take screenshots.
        List<ScriptLine> lines;
        try
        {
            lines = ScriptParser.Parse(File.ReadAllText(options.ScriptPath));
        }
        catch (Exception e) when (e is ScriptError or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanternfall: {e.Message}");
            return 2;
        }
        var driver = new ScriptDriver(lines, options.Frames, Console.Out, Console.Error, window: true);
        return Desktop.DesktopApp.Run(options with { Frames = null }, driver);
    }
}
