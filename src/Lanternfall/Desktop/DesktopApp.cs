namespace Lanternfall.Desktop;

/// <summary>The window: Raylib draws what the engine lists and feeds the devices.</summary>
public static class DesktopApp
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("lanternfall: the window is not built yet");
        return 1;
    }
}
