namespace Lanternfall.Engine.Core;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    /// <summary>What happened, for the record.</summary>
    Info,

    /// <summary>Something went wrong and was handled (a skipped save file, a missing sound device).</summary>
    Warning,

    /// <summary>Something failed (a save that could not be written, a scene that could not load).</summary>
    Error,
}
