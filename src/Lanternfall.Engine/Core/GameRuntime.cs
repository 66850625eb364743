using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tweening;

namespace Lanternfall.Engine.Core;

/// <summary>
/// The runtime: owns every scene object, their components and timed sequences, game time, the loaded
/// scenes and the frame order (<see cref="RunFrame"/>, in GameRuntime.Frame.cs). Everything runs on the
/// thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private readonly OrderedSet<SceneObject> objects = new();
    private long componentCounter;

    /// <summary>Makes a runtime over loaded, validated content.</summary>
    public GameRuntime(ContentCatalog content, RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Content = content;
        Random = new RandomSource(options.RandomSeed);
        Log = options.Log ?? new DebugLog(Console.Error);
        DataFolder = options.DataFolder;
        Scenes = new SceneDirector(this, options.CompleteLoadsWithinFrame, options.UnloadComponentsPerFrame);
        Tweens = new TweenRunner(Clock);
        Rendering.Clock = Clock;
        Physics = new PhysicsWorld(content.Physics);
        PhysicsStage = Physics;
        CameraStage = Cameras;
        AnimationStage = new AnimationSystem();
    }

    /// <summary>The content everything is made from.</summary>
    public ContentCatalog Content { get; }

    /// <summary>Every data asset by id.</summary>
    public AssetRegistry Assets => Content.Assets;

    /// <summary>The layer table.</summary>
    public Layers Layers => Content.Layers;

    /// <summary>Game time.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>Uniform random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>The per-user data folder of this run.</summary>
    public string DataFolder { get; }

    /// <summary>Scene loading and the loaded scenes.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>The input devices, fed by the backend or a script.</summary>
    public InputDevices Input { get; } = new();

    /// <summary>The 2D physics world: bodies, shapes, triggers and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Running colour tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>What draws: sprites, the camera, the UI.</summary>
    public RenderWorld Rendering { get; } = new();

    /// <summary>The follow cameras and the running shakes (the camera stage).</summary>
    public CameraSystem Cameras { get; } = new();

    /// <summary>What sounds: the live sound sources, for the sound backend.</summary>
    public SoundWorld Audio { get; } = new();

    /// <summary>Turns device state into action phases, first in the frame (set by the input layer).</summary>
    public IFrameStage? InputStage { get; set; }

    /// <summary>Steps the physics world and delivers its contacts, once per fixed step (set by the physics layer).</summary>
    public IFrameStage? PhysicsStage { get; set; }

    /// <summary>Advances the animation state machines after the timed sequences (set by the animation layer).</summary>
    public IFrameStage? AnimationStage { get; set; }

    /// <summary>Moves the camera last in the frame step (set by the camera layer).</summary>
    public IFrameStage? CameraStage { get; set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once disposed: its objects are gone.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Every live scene object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Asks the program to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>An active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
                return o;
        return null;
    }

    /// <summary>The first live object with the name, active or not, or null; objects of a scene being unloaded are gone already.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && !o.IsUnloading && o.Name == name)
                return o;
        return null;
    }

    /// <summary>Makes an empty object in <paramref name="scene"/>.</summary>
    public SceneObject CreateObject(string name, LoadedScene scene, bool active = true)
    {
        var o = new SceneObject(this, scene, name, active);
        objects.Add(o);
        scene.Add(o);
        return o;
    }

    /// <summary>Copies <paramref name="template"/> into <paramref name="scene"/> with its root at <paramref name="position"/>.</summary>
    public SceneObject Spawn(TemplateAsset template, Vector3 position, LoadedScene scene)
    {
        var made = template.Blueprint.Instantiate(this, scene, position);
        return made ?? throw new InvalidOperationException($"template {template.Id} has no objects");
    }

    internal long NextComponentIndex() => ++componentCounter;

    /// <summary>Destroys every object; the runtime cannot run frames afterwards.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        // Everything is switched off first, in one ordered pass, so that no component is told of the end
        // after a component it relies on (such as a manager of lower execution order) is already gone.
        var all = new List<BehaviourComponent>();
        foreach (var o in objects)
            all.AddRange(o.Components);
        StopComponents(all);
        foreach (var o in objects.ToArray())
            if (o.Parent is null)
                DestroyNow(o);
        objects.Clear();
        IsDisposed = true;
    }
}
