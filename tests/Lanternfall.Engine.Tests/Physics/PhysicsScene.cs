/*
 * Gives physics tests a running game without files of their own: it writes a small content folder,
 * loads it, starts a GameRuntime over it and opens an empty scene. Ground and Body add shapes and
 * bodies through Object, and Steps then moves time on by whole physics steps. Tests reach the
 * physics itself through World. The instance owns both the runtime and the folder, so it has to be
 * disposed.
 */
using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>A runtime over a small content folder with physics layers, and helpers to place bodies and shapes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Tests depend on these values: downward gravity of 10, and three ignored pairs. Pairs not
    /// listed collide, such as Enemy with Ghost.
    /// </summary>
    public const string Project = """
        {
          "bootScene": "boot",
          "layers": { "1": "Ground", "2": "Player", "3": "Enemy", "4": "Ghost", "31": "Top" },
          "gravity": [0, -10],
          "collisionMatrix": { "ignore": [["Player", "Ghost"], ["Ghost", "Ghost"], ["Top", "Player"]] }
        }
        """;

    private readonly string folder;

    public PhysicsScene(string project = Project, string? assets = null)
    {
        // The order matters: the catalog reads the written folder, the runtime needs the catalog,
        // and the scene is created by the runtime.
        folder = WriteContent(project, assets);
        Content = ContentCatalog.Load(folder, TypeCatalog.WithEngineTypes());
        Runtime = new GameRuntime(Content, new RuntimeOptions { DataFolder = folder });
        Scene = Runtime.Scenes.CreateEmpty("test");
    }

    public ContentCatalog Content { get; }
    public GameRuntime Runtime { get; }
    public LoadedScene Scene { get; }
    public PhysicsWorld World => Runtime.Physics;

    public static string WriteContent(string project, string? assets = null)
    {
        // A new Guid in the name keeps tests that run at the same time out of each other's
        // folders.
        var dir = Path.Combine(Path.GetTempPath(), "lanternfall-physics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        File.WriteAllText(Path.Combine(dir, "project.json"), project);
        // The project names boot as its boot scene, so a scene of that name is written even though
        // the tests work in their own empty one.
        File.WriteAllText(Path.Combine(dir, "scenes", "boot.scene.json"),
            """{ "guid": "0f0e0d0c-0b0a-4909-8807-060504030201", "name": "boot", "objects": [] }""");
        if (assets is not null)
        {
            Directory.CreateDirectory(Path.Combine(dir, "assets"));
            File.WriteAllText(Path.Combine(dir, "assets", "materials.json"), assets);
        }
        return dir;
    }

    public SceneObject Object(string name, Vector2 position, string layer = "Default")
    {
        var o = Runtime.CreateObject(name, Scene);
        o.Placement.LocalPosition = new Vector3(position, 0);
        o.LayerName = layer;
        return o;
    }

    public int Mask(params string[] layers) => Runtime.Layers.Mask(layers);

    /// <summary>A static box of ground, no body: it stands where its object is.</summary>
    public BoxShape Ground(Vector2 centre, Vector2 size, string layer = "Ground")
    {
        var box = Object("ground", centre, layer).AddComponent<BoxShape>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Rotation is frozen so that boxes stay upright and a height or a face position can be worked
    /// out from the size alone. A gravityScale of 0 makes the body hover where it is placed.
    /// </summary>
    public (PhysicsBody Body, T Shape) Body<T>(string name, Vector2 position, string layer = "Player", float gravityScale = 1) where T : BodyShape, new()
    {
        var o = Object(name, position, layer);
        var body = o.AddComponent<PhysicsBody>();
        body.gravityScale = gravityScale;
        body.freezeRotation = true;
        return (body, o.AddComponent<T>());
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        // A frame exactly as long as the fixed step runs one step, so count steps cover count x
        // 0.02 s.
        for (int i = 0; i < count; i++)
            Runtime.RunFrame(GameClock.FixedStep);
    }

    public void Dispose()
    {
        // The runtime goes first because the folder is also its data folder. An IOException while
        // deleting is ignored, so a file still in use cannot fail a test that has passed.
        Runtime.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
