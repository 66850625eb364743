namespace Lanternfall.Engine.Core;

/// <summary>
/// Places a component type earlier (lower) or later (higher) in creation, enabling and the per-frame
/// entries than the default order 0. Components of equal order follow scene order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The order value; lower runs first.</summary>
    public int Order { get; } = order;
}
