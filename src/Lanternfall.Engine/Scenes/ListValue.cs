/*
 * Makes a fresh array or list on every Resolve call, so instances built from one blueprint do not
 * share a mutable collection; items that are themselves deferred are resolved through the same
 * object map, so lists may nest.
 */
using System.Collections;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>A list or array field value, made anew for each instance.</summary>
internal sealed class ListValue(Type fieldType, Type elementType, IReadOnlyList<object?> items) : IDeferredValue
{
    public object? Resolve(IReadOnlyDictionary<string, SceneObject> objects)
    {
        if (fieldType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++)
                array.SetValue(Item(i, objects), i);
            return array;
        }
        // An array needs its length up front, while a list starts empty and grows.
        var list = (IList)Activator.CreateInstance(fieldType)!;
        for (int i = 0; i < items.Count; i++)
            list.Add(Item(i, objects));
        return list;
    }

    private object? Item(int i, IReadOnlyDictionary<string, SceneObject> objects) =>
        items[i] is IDeferredValue d ? d.Resolve(objects) : items[i];
}
