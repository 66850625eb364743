using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>A scene that is loaded: its name, its asset GUID and the objects that belong to it.</summary>
public sealed class LoadedScene
{
    private readonly OrderedSet<SceneObject> objects = new();

    internal LoadedScene(string name, string guid)
    {
        Name = name;
        Guid = guid;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The GUID of the scene asset it came from ("" for a scene made in code).</summary>
    public string Guid { get; }

    /// <summary>False once unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// True from the end of the frame in which its unload began until its last object is destroyed. One flag
    /// for the whole scene, so that its objects stop acting at once however many they are.
    /// </summary>
    public bool IsUnloading { get; internal set; }

    /// <summary>The oldest object still in the scene, or null; walks past the gaps of removed ones without allocating.</summary>
    internal SceneObject? FirstObject
    {
        get
        {
            foreach (var o in objects)
                return o;
            return null;
        }
    }

    /// <summary>The objects of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal void Add(SceneObject o) => objects.Add(o);

    internal void Remove(SceneObject o) => objects.Remove(o);

    /// <inheritdoc />
    public override string ToString() => Name;
}
