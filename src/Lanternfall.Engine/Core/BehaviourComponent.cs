using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Core;

/// <summary>
/// A behaviour component: game logic attached to a scene object, called by the runtime at fixed moments.
/// <para>The lifecycle, the one place where it is written down:</para>
/// <list type="number">
/// <item><see cref="WhenCreated"/>: once, the first time the object is active in the hierarchy (at load,
/// spawn or activation), after every field of its scene has been set.</item>
/// <item><see cref="WhenEnabled"/>: right after creation if enabled, and each later time it becomes enabled
/// on an active object.</item>
/// <item><see cref="FirstFrame"/>: once, in the first frame step after it was first enabled, before that
/// step's every-frame entries.</item>
/// <item><see cref="EveryPhysicsStep"/>: every fixed physics step while enabled, once it has had its first frame.</item>
/// <item><see cref="WhenTriggerBegins"/>, <see cref="WhenTriggerStays"/>, <see cref="WhenTriggerEnds"/>: after each
/// physics world step, while enabled, when a shape of its object is in contact with another shape and one of the two is
/// a trigger: begins in the first step of the contact, stays in every later step of it, ends in the first step
/// without it. A shape disabled or destroyed while touching ends its contacts with the next step's notices.
/// In each step the ends of such removed shapes come first, then begins, stays and ends.</item>
/// <item><see cref="EveryFrame"/>: every frame while enabled, once it has had its first frame.</item>
/// <item><see cref="WhenDisabled"/>: each time it stops being enabled (disabled, object deactivated, object destroyed).</item>
/// <item><see cref="WhenDestroyed"/>: once, when its object's destruction takes effect at the end of a frame, if it was created.</item>
/// </list>
/// An unloaded scene goes in two moves. At the end of the frame in which its unload begins, all its objects
/// turn inactive at once without being told: no entry, trigger notice, timed sequence, channel call, drawing
/// or sound reaches them from then on, and their bodies stand still and push nothing. Then, at the ends of
/// that and the following frames, a bounded number of components a frame, its top-level objects are
/// destroyed in scene order, each as a destruction would (<see cref="WhenDisabled"/> for those that were
/// enabled, then <see cref="WhenDestroyed"/>); the unload is done when the last is gone.
/// Among components, creation, enabling, disabling and the per-frame entries follow the execution
/// order (<see cref="ExecutionOrderAttribute"/>, lower first) and then scene order. Adds, removals and scene
/// swaps take effect at the end of the frame. Deactivating or destroying the object ends the timed
/// sequences its components started; switching off only the component leaves them running.
/// </summary>
public abstract class BehaviourComponent
{
    private bool enabled = true;
    private SceneObject? owner;
    // The owner's, which never change: kept here so that an entry run every frame reads its own component
    // and what it works on, not the object in between.
    private Placement? placement;
    private GameRuntime? runtime;
    private LoadedScene? scene;
    private TypeTraits? traits;

    /// <summary>The object that owns this component.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The owner's placement.</summary>
    public Placement Placement => placement ?? Object.Placement;

    // For the walk's loads ahead: no throw for a component not yet attached.
    internal Placement? PlacementIfAttached => placement;

    /// <summary>The runtime.</summary>
    public GameRuntime Runtime => runtime ?? Object.Runtime;

    /// <summary>Game time.</summary>
    protected GameClock Clock => Runtime.Clock;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (owner is null || !owner.ActiveInHierarchy)
                return;
            if (value)
                Runtime.StartComponent(this);
            else
                Runtime.StopComponent(this, endSequences: false);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Acts;

    /// <summary>The position of this component in creation order over the whole run.</summary>
    internal long Index { get; private set; }

    internal bool IsCreated { get; set; }
    internal bool IsLive { get; set; }
    internal bool HasStarted { get; set; }

    /// <summary>On an object whose scene is being unloaded: it stays live until its object goes, but acts no more.</summary>
    internal bool IsUnloading => scene is { IsUnloading: true };

    /// <summary>Live and not on its way out with its scene: only such components get entries and notices.</summary>
    internal bool Acts => IsLive && !IsUnloading;

    // Whether the runtime's every-frame and every-step lists hold it (perhaps switched off, until they are tidied).
    internal bool InFrameList { get; set; }
    internal bool InStepList { get; set; }

    /// <summary>The timed sequences this component started that may still run.</summary>
    internal List<TimedSequence>? Sequences { get; set; }
    internal int Order => Traits.ExecutionOrder;

    /// <summary>What the runtime knows of this component's type, looked up once.</summary>
    internal TypeTraits Traits => traits ??= TypeTraits.Of(GetType());

    internal void Attach(SceneObject obj, long index)
    {
        owner = obj;
        placement = obj.Placement;
        runtime = obj.Runtime;
        scene = obj.Scene;
        Index = index;
    }

    /// <summary>Sets the enabled flag without running any lifecycle entry; content loading uses it before creation.</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Called once when the component is created.</summary>
    protected internal virtual void WhenCreated() { }

    /// <summary>Called each time the component becomes enabled.</summary>
    protected internal virtual void WhenEnabled() { }

    /// <summary>Called each time the component stops being enabled.</summary>
    protected internal virtual void WhenDisabled() { }

    /// <summary>Called once before the component's first every-frame entry.</summary>
    protected internal virtual void FirstFrame() { }

    /// <summary>Called every frame while enabled.</summary>
    protected internal virtual void EveryFrame() { }

    /// <summary>Called every fixed physics step while enabled, before the physics world steps.</summary>
    protected internal virtual void EveryPhysicsStep() { }

    /// <summary>Called after the physics step in which a trigger contact of this object's shape with <paramref name="other"/> began.</summary>
    protected internal virtual void WhenTriggerBegins(BodyShape other) { }

    /// <summary>Called after every later physics step in which that trigger contact lasts.</summary>
    protected internal virtual void WhenTriggerStays(BodyShape other) { }

    /// <summary>Called after the physics step in which that trigger contact ended.</summary>
    protected internal virtual void WhenTriggerEnds(BodyShape other) { }

    /// <summary>Called once when the object is destroyed.</summary>
    protected internal virtual void WhenDestroyed() { }

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public TimedSequence StartSequence(IEnumerator<Wait> body) => Runtime.StartSequence(this, body);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Destroys <paramref name="target"/> at the end of this frame, or after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0) => Runtime.Destroy(target, delaySeconds);

    /// <summary>An active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    /// <summary>Makes a copy of <paramref name="template"/> at <paramref name="position"/> in this object's scene.</summary>
    public SceneObject Spawn(TemplateAsset template, System.Numerics.Vector3 position) =>
        Runtime.Spawn(template, position, Object.Scene);
}
