/*
 * Turns a list of targets into a live event once the instance's objects are known by id. Resolve
 * finds each target's receiver, an asset or a component on one of those objects. Bind then shapes
 * the method into the delegate the event type takes, and listeners are added in list order.
 */
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>A wired-event field value: the event with its content targets bound, made anew for each instance.</summary>
internal sealed class WiredEventValue(Type eventType, IReadOnlyList<WiredTarget> targets) : IDeferredValue
{
    public object? Resolve(IReadOnlyDictionary<string, SceneObject> objects)
    {
        var made = Activator.CreateInstance(eventType)!;
        // Looked up by name alone, so an event type with two public AddListener overloads would
        // make this throw.
        var add = eventType.GetMethod("AddListener")!;
        var argument = eventType.IsGenericType ? eventType.GetGenericArguments()[0] : null;
        foreach (var t in targets)
        {
            object receiver = t.Asset ?? Component(objects[t.ObjectId!], t.ComponentType!);
            add.Invoke(made, [Bind(receiver, t.Method, argument)]);
        }
        return made;
    }

    private static object Component(SceneObject o, Type type)
    {
        // The first match in component order wins, and a derived type counts as a match.
        foreach (var c in o.Components)
            if (type.IsInstanceOfType(c))
                return c;
        throw new InvalidOperationException($"{o.Name} has no {type.Name}");
    }

    private static Delegate Bind(object receiver, System.Reflection.MethodInfo method, Type? argument)
    {
        if (argument is null)
            return method.CreateDelegate<Action>(receiver);
        // For an event over int, a method taking one int binds directly as Action<int>.
        if (method.GetParameters().Length == 1)
            return method.CreateDelegate(typeof(Action<>).MakeGenericType(argument), receiver);
        // A target that takes nothing ignores the event's argument.
        var plain = method.CreateDelegate<Action>(receiver);
        return Adapter(argument, plain);
    }

    private static Delegate Adapter(Type argument, Action plain)
    {
        // The argument type is known only at run time, so Ignore is closed over it by reflection;
        // being private and static, it needs both flags.
        var make = typeof(WiredEventValue).GetMethod(nameof(Ignore), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(argument);
        return (Delegate)make.Invoke(null, [plain])!;
    }

    private static Action<T> Ignore<T>(Action plain) => _ => plain();
}
