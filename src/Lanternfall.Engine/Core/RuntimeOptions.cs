namespace Lanternfall.Engine.Core;

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The per-user data folder (the save file and the log go below it).</summary>
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "Lanternfall");

    /// <summary>Seed of the random source.</summary>
    public int RandomSeed { get; init; } = 1;

    /// <summary>The debug log; by default a log on standard error.</summary>
    public DebugLog? Log { get; init; }

    /// <summary>
    /// When true, a scene load started in a frame completes at the end of that frame even if the
    /// background read is still running (the frame waits for it). Headless runs use this so that the same
    /// script gives the same frames on every run; the window never waits.
    /// </summary>
    public bool CompleteLoadsWithinFrame { get; init; }

    /// <summary>
    /// How many components an unloading scene loses at most at each end of frame (whole objects with their
    /// children go; one larger tree goes whole). At one to two microseconds each, the default keeps the unload of
    /// 10,000 characters to a millisecond or two of destruction a frame. A count rather than a time, so that the same script
    /// gives the same frames on every run.
    /// </summary>
    public int UnloadComponentsPerFrame { get; init; } = 1024;
}
