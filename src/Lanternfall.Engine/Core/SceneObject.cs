using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a placement in the object tree, and the
/// components it owns. Objects are made by scene loads, template spawns and <see cref="GameRuntime.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<BehaviourComponent> components = [];
    private bool activeSelf;

    internal SceneObject(GameRuntime runtime, LoadedScene scene, string name, bool active)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        activeSelf = active;
        Placement = new Placement(this);
    }

    /// <summary>The runtime that owns this object.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The scene this object belongs to.</summary>
    public LoadedScene Scene { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" unless content or code sets one.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer number (0 to 31).</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Runtime.Physics.LayerChanged(this);
        }
    }

    /// <summary>The object's layer by name, through the runtime's layer table.</summary>
    public string LayerName
    {
        get => Runtime.Layers.NameOf(Layer);
        set => Layer = Runtime.Layers.NumberOf(value);
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active too, and not in a scene being unloaded: only such objects' components run.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var p = Placement; p is not null; p = p.Parent)
                if (!p.Object.activeSelf)
                    return false;
            return !IsDestroyed && !Scene.IsUnloading;
        }
    }

    /// <summary>Position, rotation, scale and the parent-child tree.</summary>
    public Placement Placement { get; }

    /// <summary>The parent object, or null.</summary>
    public SceneObject? Parent => Placement.Parent?.Object;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<BehaviourComponent> Components => components;

    /// <summary>True once the object's destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// True from the end of the frame in which its scene's unload began until the object is destroyed: it is
    /// inactive, its components get no entry, notice or channel call, and it waits to be taken apart.
    /// </summary>
    public bool IsUnloading => Scene.IsUnloading;

    /// <summary>Waiting in the runtime's queue of destructions for the end of the frame.</summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>The first component of type <typeparamref name="T"/> (or implementing it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    /// <summary>Adds a new component; it is created and enabled at once if the object is active.</summary>
    /// <remarks>Components it needs (<see cref="NeedsComponentAttribute"/>) that the object lacks are added first.</remarks>
    public T AddComponent<T>() where T : BehaviourComponent, new()
    {
        var added = new List<BehaviourComponent>();
        foreach (var needed in NeedsComponentAttribute.Missing(components.Select(c => c.GetType()).Append(typeof(T))))
        {
            var made = (BehaviourComponent)Activator.CreateInstance(needed)!;
            AttachComponent(made);
            added.Add(made);
        }
        var component = new T();
        AttachComponent(component);
        added.Add(component);
        Runtime.StartComponents(added);
        return component;
    }

    internal void AttachComponent(BehaviourComponent component)
    {
        component.Attach(this, Runtime.NextComponentIndex());
        components.Add(component);
    }

    /// <summary>Switches the object on or off; its components and those of its children follow.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
            return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActivityMayHaveChanged(was);
    }

    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (wasActive == now)
            return;
        var affected = new List<BehaviourComponent>();
        CollectComponents(this, affected);
        if (now)
            Runtime.StartComponents(affected);
        else
            Runtime.StopComponents(affected);
    }

    /// <summary>Adds the components of <paramref name="root"/> and of its active descendants.</summary>
    internal static void CollectComponents(SceneObject root, List<BehaviourComponent> into)
    {
        into.AddRange(root.components);
        foreach (var child in root.Placement.Children)
            if (child.Object.activeSelf)
                CollectComponents(child.Object, into);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
