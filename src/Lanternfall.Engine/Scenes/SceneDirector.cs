using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Loads and unloads scenes. Reads happen on worker threads; objects are made and removed only at the
/// end of a frame, on the main thread, where completion handlers run too.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameRuntime runtime;
    private readonly bool completeWithinFrame;
    private readonly List<LoadedScene> loaded = [];
    private readonly List<SceneLoadOperation> loads = [];
    private readonly List<SceneUnloadOperation> unloads = [];
    private readonly List<SceneLoadOperation> ready = [];
    private long order;

    internal SceneDirector(GameRuntime runtime, bool completeWithinFrame)
    {
        this.runtime = runtime;
        this.completeWithinFrame = completeWithinFrame;
    }

    /// <summary>The scenes loaded now, oldest first.</summary>
    public IReadOnlyList<LoadedScene> Loaded => loaded;

    /// <summary>True while a load or an unload has not finished.</summary>
    public bool IsBusy => loads.Count > 0 || unloads.Count > 0;

    /// <summary>Starts loading the scene that <paramref name="reference"/> names; the reference remembers the load.</summary>
    public SceneLoadOperation Load(SceneReference reference, SceneLoadMode mode, bool activateWhenLoaded, int priority)
    {
        var content = runtime.Content;
        string guid = reference.m_AssetGUID;
        var read = Task.Run(() => content.ReadScene(guid));
        var operation = new SceneLoadOperation(reference, mode, activateWhenLoaded, priority, ++order, read);
        reference.LoadHandle = operation;
        loads.Add(operation);
        return operation;
    }

    /// <summary>Starts unloading the scene that was loaded through <paramref name="reference"/>; it goes at the end of the frame.</summary>
    public SceneUnloadOperation Unload(SceneReference reference)
    {
        var operation = new SceneUnloadOperation(reference, reference.LoadHandle?.Scene);
        unloads.Add(operation);
        return operation;
    }

    /// <summary>Loads a scene at once, outside the frame (the boot scene before the first frame).</summary>
    public LoadedScene LoadNow(string guid)
    {
        var blueprint = runtime.Content.ReadScene(guid);
        return Make(blueprint);
    }

    /// <summary>An empty scene made in code (tests and tools place objects in it).</summary>
    public LoadedScene CreateEmpty(string name)
    {
        var scene = new LoadedScene(name, "");
        loaded.Add(scene);
        return scene;
    }

    internal void EndOfFrame()
    {
        if (unloads.Count > 0)
            FinishUnloads();
        if (loads.Count > 0)
            FinishLoads();
    }

    private void FinishUnloads()
    {
        var batch = unloads.ToArray();
        unloads.Clear();
        foreach (var u in batch)
        {
            if (u.Scene is { IsLoaded: true } scene)
                Remove(scene);
            if (u.Reference.LoadHandle?.Scene == u.Scene)
                u.Reference.LoadHandle = null;
            u.IsDone = true;
        }
    }

    private void FinishLoads()
    {
        ready.Clear();
        foreach (var l in loads)
            if (l.AllowActivation && (l.Read.IsCompleted || completeWithinFrame))
                ready.Add(l);
        if (ready.Count == 0)
            return;
        ready.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Order.CompareTo(b.Order));
        foreach (var l in ready)
        {
            loads.Remove(l);
            SceneBlueprint blueprint;
            try
            {
                blueprint = l.Read.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is ContentError or IOException or UnauthorizedAccessException)
            {
                runtime.Log.Write(LogLevel.Error, $"scene {l.Reference.m_AssetGUID} failed to load: {e.Message}");
                l.Finish(null, e.Message);
                continue;
            }
            if (l.Mode == SceneLoadMode.Single)
                foreach (var old in loaded.ToArray())
                    Remove(old);
            l.Finish(Make(blueprint), null);
        }
        ready.Clear();
    }

    private LoadedScene Make(SceneBlueprint blueprint)
    {
        var scene = new LoadedScene(blueprint.Name, blueprint.Guid);
        loaded.Add(scene);
        blueprint.Instantiate(runtime, scene, null);
        return scene;
    }

    private void Remove(LoadedScene scene)
    {
        scene.IsLoaded = false;
        loaded.Remove(scene);
        // An object of another scene riding on one of this scene's objects (the player on a platform)
        // steps off to the top level instead of going with the scene.
        foreach (var o in scene.Objects.ToArray())
            if (HasGuest(o, scene))
                foreach (var child in o.Placement.Children.ToArray())
                    if (child.Object.Scene != scene)
                        child.SetParent(null);
        foreach (var o in scene.Objects.ToArray())
            if (o.Parent is null || o.Parent.Scene != scene)
                runtime.DestroyNow(o);
    }

    private static bool HasGuest(SceneObject o, LoadedScene scene)
    {
        var children = o.Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.Scene != scene)
                return true;
        return false;
    }
}
