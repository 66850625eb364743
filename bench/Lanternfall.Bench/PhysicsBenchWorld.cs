using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Bench;

/// <summary>
/// Capsule characters (200 unless told otherwise) on a tile-layer ground, every other one walking back and
/// forth, as a level crowded with characters would be. They stand 2 units apart and walk 1 unit each way, so the world does
/// the same work in every second of a long run and two runs of different length cost alike.
/// </summary>
internal sealed class PhysicsBenchWorld : IDisposable
{
    private readonly string folder;
    private int steps;

    public PhysicsBenchWorld(int characters = 200)
    {
        Characters = characters;
        folder = Path.Combine(Path.GetTempPath(), "lanternfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        File.WriteAllText(Path.Combine(folder, "project.json"),
            """{ "bootScene": "boot", "layers": { "1": "Ground", "2": "Player" }, "gravity": [0, -9.81] }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "boot.scene.json"),
            """{ "guid": "0f0e0d0c-0b0a-4909-8807-060504030201", "name": "boot", "objects": [] }""");
        Runtime = new GameRuntime(ContentCatalog.Load(folder, TypeCatalog.WithEngineTypes()), new RuntimeOptions { DataFolder = folder });
        var scene = Runtime.Scenes.CreateEmpty("bench");

        var level = Runtime.CreateObject("level", scene);
        level.LayerName = "Ground";
        level.Placement.LocalPosition = new Vector3(-5, 0, 0);
        var grid = level.AddComponent<TileGridShape>();
        int width = Characters * 2 + 10, height = 4;
        var cells = new bool[width * height];
        for (int row = 0; row < height; row++)
            for (int x = 0; x < width; x++)
                cells[row * width + x] = row >= 2 || (row == 1 && x % 50 == 25) || x == 0 || x == width - 1;
        grid.SetCells(width, height, cells);

        for (int i = 0; i < Characters; i++)
        {
            var o = Runtime.CreateObject($"character{i}", scene);
            o.LayerName = "Player";
            o.Placement.LocalPosition = new Vector3(i * 2 + 1.5f, 0.5f, 0);
            var body = o.AddComponent<PhysicsBody>();
            body.freezeRotation = true;
            var capsule = o.AddComponent<CapsuleShape>();
            capsule.size = new Vector2(0.6f, 1.4f);
            capsule.offset = new Vector2(0, 0.7f);
            Bodies.Add(body);
        }
        // Settle everyone on the ground before measuring.
        for (int i = 0; i < 100; i++)
            StepThroughEngine();
    }

    public int Characters { get; }

    public GameRuntime Runtime { get; }

    public List<PhysicsBody> Bodies { get; } = [];

    private float Speed => steps / 50 % 2 == 0 ? 1f : -1f;

    /// <summary>What the game does in a physics step: walkers write their velocity, then the world steps.</summary>
    public void StepThroughEngine()
    {
        SetWalkers();
        Runtime.Physics.Step(GameClock.FixedStep);
        Advance();
    }

    /// <summary>The walkers write their velocity through the engine, as the game's components do before a step.</summary>
    public void SetWalkers()
    {
        float speed = Speed;
        for (int i = 0; i < Bodies.Count; i += 2)
            Bodies[i].Velocity = new Vector2(speed, Bodies[i].Velocity.Y);
    }

    /// <summary>Counts a step taken by hand (the physics probe takes them in parts).</summary>
    public void Advance() => steps++;

    /// <summary>The same on the library's world directly, with nothing of the engine around it.</summary>
    public void StepLibraryAlone()
    {
        float speed = Speed;
        for (int i = 0; i < Bodies.Count; i += 2)
        {
            var body = Bodies[i].Aether!;
            body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(speed, body.LinearVelocity.Y);
        }
        Runtime.Physics.StepLibrary(GameClock.FixedStep);
        steps++;
    }

    public void Dispose()
    {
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
