using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A scene load under way. The file is read and parsed on a worker thread; the objects are made on the
/// main thread at the end of the first frame after the read has finished (and activation is allowed).
/// </summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    private Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(SceneReference reference, SceneLoadMode mode, bool activateWhenLoaded, int priority, long order, Task<SceneBlueprint> read)
    {
        Reference = reference;
        Mode = mode;
        AllowActivation = activateWhenLoaded;
        Priority = priority;
        Order = order;
        Read = read;
    }

    /// <summary>The reference the scene is loaded through.</summary>
    public SceneReference Reference { get; }

    /// <summary>Single or additive.</summary>
    public SceneLoadMode Mode { get; }

    /// <summary>Loads of higher priority complete first when several are ready at one end of frame.</summary>
    public int Priority { get; }

    /// <summary>While false, a read scene waits; setting it true lets it be made at the next end of frame.</summary>
    public bool AllowActivation { get; set; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <summary>Whether the scene was made (false when the file could not be read).</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The loaded scene once done, or null.</summary>
    public LoadedScene? Scene { get; private set; }

    internal long Order { get; }
    internal Task<SceneBlueprint> Read { get; }

    /// <summary>Called on the main thread when the load has finished, whether it succeeded or not; at once if it already has.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    internal void Finish(LoadedScene? scene, string? error)
    {
        Scene = scene;
        Error = error;
        Succeeded = scene is not null;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
