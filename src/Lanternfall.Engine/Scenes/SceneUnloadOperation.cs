using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A scene unload under way: its objects turn inert at the end of the frame of the call and are destroyed over
/// the following ends of frame; a timed sequence can wait on it.
/// </summary>
public sealed class SceneUnloadOperation : IPendingOperation
{
    internal SceneUnloadOperation(SceneReference reference, LoadedScene? scene)
    {
        Reference = reference;
        Scene = scene;
    }

    /// <summary>The reference whose scene is unloaded.</summary>
    public SceneReference Reference { get; }

    /// <summary>The scene being unloaded, or null when the reference held none.</summary>
    public LoadedScene? Scene { get; }

    /// <summary>True once every object of the scene is destroyed (at once when the reference held no scene).</summary>
    public bool IsDone { get; internal set; }

}
