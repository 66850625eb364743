namespace Lanternfall.Headless;

/// <summary>Runs the real game with no window and no sound, driven by a script.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("lanternfall: the headless runner is not built yet");
        return 2;
    }
}
