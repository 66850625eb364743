namespace Lanternfall.Engine.Core;

/// <summary>
/// Marks a component type that works only beside a component of <see cref="Type"/> on the same object: a scene
/// or template object that carries it without one fails at load.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsComponentAttribute(Type type) : Attribute
{
    /// <summary>The component type that must be on the same object.</summary>
    public Type Type { get; } = type;
}
