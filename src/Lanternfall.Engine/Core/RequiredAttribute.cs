namespace Lanternfall.Engine.Core;

/// <summary>
/// Marks a component field that content must set: a scene or template that leaves it out fails at load
/// instead of failing later in play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
