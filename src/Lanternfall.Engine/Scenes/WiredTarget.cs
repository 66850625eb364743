using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>One target of a wired event: a method on a component of an object of the scene, or on a data asset.</summary>
internal sealed record WiredTarget(string? ObjectId, Type? ComponentType, object? Asset, MethodInfo Method);
