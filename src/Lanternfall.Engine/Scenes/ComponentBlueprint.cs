namespace Lanternfall.Engine.Scenes;

/// <summary>One component of an object blueprint: its type, enabled flag and field values.</summary>
public sealed record ComponentBlueprint(Type Type, bool Enabled, IReadOnlyList<FieldAssignment> Fields);
