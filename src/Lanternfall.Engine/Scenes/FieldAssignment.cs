using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>A field and the value content gives it (a ready value, or one made per instance).</summary>
public sealed record FieldAssignment(FieldInfo Field, object? Value);
