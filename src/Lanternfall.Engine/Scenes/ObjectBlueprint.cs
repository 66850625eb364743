using System.Numerics;

namespace Lanternfall.Engine.Scenes;

/// <summary>One object of a blueprint: what it is called, where it sits and what it carries.</summary>
public sealed record ObjectBlueprint(
    string Id,
    string Name,
    string Tag,
    int Layer,
    bool Active,
    Vector3 Position,
    Vector3 Angles,
    Vector3 Scale,
    string? ParentId,
    IReadOnlyList<ComponentBlueprint> Components);
