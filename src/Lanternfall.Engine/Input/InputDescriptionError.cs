namespace Lanternfall.Engine.Input;

/// <summary>An input description that cannot be used: bad JSON, an unknown path, a missing map or action.</summary>
public sealed class InputDescriptionError(string message) : Exception(message);
