using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>A field value that links to an object of the same scene: the object, its placement or one of its components.</summary>
internal sealed class ObjectLink(string objectId, Type target) : IDeferredValue
{
    public object? Resolve(IReadOnlyDictionary<string, SceneObject> objects)
    {
        var o = objects[objectId];
        if (target == typeof(SceneObject))
            return o;
        if (target == typeof(Placement))
            return o.Placement;
        foreach (var c in o.Components)
            if (target.IsInstanceOfType(c))
                return c;
        return null;
    }
}
