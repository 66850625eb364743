using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>A field value made anew for each instance: a link to another object, or a mutable value.</summary>
internal interface IDeferredValue
{
    object? Resolve(IReadOnlyDictionary<string, SceneObject> objects);
}
