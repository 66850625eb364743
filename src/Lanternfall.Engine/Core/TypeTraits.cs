using System.Collections.Concurrent;
using System.Reflection;

namespace Lanternfall.Engine.Core;

/// <summary>What the runtime needs to know of a component type, found once per type.</summary>
internal sealed class TypeTraits
{
    private static readonly ConcurrentDictionary<Type, TypeTraits> Cache = new();

    private TypeTraits(Type type)
    {
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        HasEveryFrame = Overrides(type, nameof(BehaviourComponent.EveryFrame));
        HasEveryPhysicsStep = Overrides(type, nameof(BehaviourComponent.EveryPhysicsStep));
    }

    public int ExecutionOrder { get; }

    // Components that do nothing per frame or per step are left out of those loops.
    public bool HasEveryFrame { get; }
    public bool HasEveryPhysicsStep { get; }

    public static TypeTraits Of(Type type) => Cache.GetOrAdd(type, t => new TypeTraits(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(BehaviourComponent);
    }
}
