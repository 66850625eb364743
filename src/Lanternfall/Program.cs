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
        return options.Headless
            ? Headless.HeadlessRunner.Run(options, Console.Out, Console.Error)
            : Desktop.DesktopApp.Run(options);
    }
}
