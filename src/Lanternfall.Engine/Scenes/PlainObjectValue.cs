using System.Reflection;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>A plain object field value (a scene reference, a settings record), made anew for each instance.</summary>
internal sealed class PlainObjectValue(Type type, IReadOnlyList<(FieldInfo Field, object? Value)> fields) : IDeferredValue
{
    public object? Resolve(IReadOnlyDictionary<string, SceneObject> objects)
    {
        var made = Activator.CreateInstance(type)!;
        foreach (var (field, value) in fields)
            field.SetValue(made, value is IDeferredValue d ? d.Resolve(objects) : value);
        return made;
    }
}
