namespace Lanternfall.Headless;

/// <summary>A script line that cannot be run; the runner exits with 2.</summary>
public sealed class ScriptError(int line, string text, string problem) : Exception($"script line {line}: {problem}: {text}");
