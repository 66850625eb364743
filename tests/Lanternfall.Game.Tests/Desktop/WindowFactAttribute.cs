using Lanternfall.Desktop;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>
/// A test that opens a real window: skipped, with the reason shown, where no window can open (no display,
/// or no native window library for this machine), and where it needs the shipped content and there is none.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test runs the real game, so it needs the content folder beside the tests.</summary>
    public bool NeedsContent { get; set; }

    /// <summary>A program the test starts, which must be on the PATH.</summary>
    public string? NeedsProgram { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Reason();
        set => base.Skip = value;
    }

    private string? Reason()
    {
        if (DisplayCheck.WhyNoWindow() is { } why)
            return $"skipped: {why}";
        // The tests open the window from a test thread, and macOS lets only the main thread open one.
        if (OperatingSystem.IsMacOS())
            return "skipped: on macOS a window opens only from the main thread, and tests run elsewhere";
        if (NeedsContent && !Directory.Exists(GameHost.DefaultContentRoot))
            return $"skipped: no game content at {GameHost.DefaultContentRoot}";
        if (NeedsProgram is { } program && !OnPath(program))
            return $"skipped: {program} is not installed";
        return null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
