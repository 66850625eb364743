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
    private readonly List<SceneUnloadOperation> unloadBatch = [];
    // Unloads whose scenes are inert and being taken apart, oldest first.
    private readonly List<SceneUnloadOperation> leaving = [];
    private readonly List<Placement> guests = [];
    private readonly int componentsPerFrame;
    private long order;

    internal SceneDirector(GameRuntime runtime, bool completeWithinFrame, int componentsPerFrame)
    {
        this.runtime = runtime;
        this.completeWithinFrame = completeWithinFrame;
        this.componentsPerFrame = componentsPerFrame;
    }

    /// <summary>The scenes loaded now, oldest first.</summary>
    public IReadOnlyList<LoadedScene> Loaded => loaded;

    /// <summary>True while a load or an unload has not finished.</summary>
    public bool IsBusy => loads.Count > 0 || unloads.Count > 0 || leaving.Count > 0;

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

    /// <summary>
    /// Starts unloading the scene that was loaded through <paramref name="reference"/>. At the end of the frame
    /// the scene leaves the loaded list and all its objects turn inert; they are then destroyed over that and
    /// the following ends of frame, and the operation is done once the last is gone.
    /// </summary>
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
            BeginUnloads();
        if (leaving.Count > 0)
            TakeApart();
        if (loads.Count > 0)
            FinishLoads();
    }

    private void BeginUnloads()
    {
        unloadBatch.AddRange(unloads);
        unloads.Clear();
        foreach (var u in unloadBatch)
        {
            if (u.Scene is { IsLoaded: true } scene)
                Leave(scene);
            // The handle goes now, so that a load through the same reference meanwhile keeps its own.
            if (u.Reference.LoadHandle?.Scene == u.Scene)
                u.Reference.LoadHandle = null;
            // A scene that another unload is taking apart is done when that one is.
            if (u.Scene is { Objects.Count: > 0 })
                leaving.Add(u);
            else if (u.Scene is not null)
                Finish(u);
            else
                u.IsDone = true;
        }
        unloadBatch.Clear();
    }

    // Destroys the inert scenes' top-level objects in scene order, oldest unload first, until this frame's
    // allowance of components is used up; a tree is never split, so one larger than the allowance goes whole.
    private void TakeApart()
    {
        int allowance = componentsPerFrame;
        for (int i = 0; i < leaving.Count && allowance > 0; i++)
        {
            var scene = leaving[i].Scene!;
            // A tree of bare objects still counts as one.
            while (allowance > 0 && scene.FirstObject is { } o)
                allowance -= Math.Max(1, DestroyWithoutGuests(TopOf(o, scene), scene));
        }
        // Every unload of a scene that is now empty is done, whichever took it apart.
        int keep = 0;
        for (int i = 0; i < leaving.Count; i++)
        {
            var u = leaving[i];
            if (u.Scene!.Objects.Count > 0)
                leaving[keep++] = u;
            else
                Finish(u);
        }
        leaving.RemoveRange(keep, leaving.Count - keep);
    }

    private void Finish(SceneUnloadOperation u)
    {
        Emptied(u.Scene!);
        u.IsDone = true;
    }

    private void Emptied(LoadedScene scene)
    {
        if (!scene.IsUnloading)
            return;
        scene.IsUnloading = false;
        runtime.SceneUnloaded();
    }

    private static SceneObject TopOf(SceneObject o, LoadedScene scene)
    {
        while (o.Parent is { } p && p.Scene == scene)
            o = p;
        return o;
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
                RemoveAllNow();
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

    // A single load replaces every loaded scene within its frame: the scenes it replaces are small (the boot
    // scene), and the new scene's objects come right after the old ones are gone.
    private void RemoveAllNow()
    {
        while (loaded.Count > 0)
        {
            var scene = loaded[0];
            Leave(scene);
            while (scene.FirstObject is { } o)
                DestroyWithoutGuests(TopOf(o, scene), scene);
            Emptied(scene);
        }
    }

    // The scene leaves the loaded list and its objects turn inert, all at once through the scene's flag.
    private void Leave(LoadedScene scene)
    {
        scene.IsLoaded = false;
        scene.IsUnloading = true;
        loaded.Remove(scene);
        runtime.SceneUnloading();
    }

    // An object of another scene riding on one of this scene's objects (the player on a platform) steps off
    // to the top level when that object goes, instead of going with the scene; until then it rides on.
    private int DestroyWithoutGuests(SceneObject root, LoadedScene scene)
    {
        CollectGuestsOfTree(root, scene);
        StepOffGuests();
        return runtime.DestroyNow(root);
    }

    private void CollectGuestsOfTree(SceneObject o, LoadedScene scene)
    {
        CollectGuests(o, scene);
        var children = o.Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.Scene == scene)
                CollectGuestsOfTree(children[i].Object, scene);
    }

    private void CollectGuests(SceneObject o, LoadedScene scene)
    {
        var children = o.Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.Scene != scene)
                guests.Add(children[i]);
    }

    private void StepOffGuests()
    {
        if (guests.Count == 0)
            return;
        foreach (var g in guests)
            g.SetParent(null);
        guests.Clear();
    }
}
