namespace Lanternfall;

/// <summary>What the command line asks for (read by <see cref="LaunchCommand"/>).</summary>
public sealed record LaunchOptions(bool Headless, int? Frames, string? ScriptPath, string? DataDir);
