using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Animation;

/// <summary>
/// A content folder with eight flat sprites "s0".."s7" and the graphs a test writes into animation/,
/// loaded with the test journal and state behaviours, and players made on objects of the boot scene.
/// </summary>
public sealed class AnimationRig : IDisposable
{
    private readonly TestContent content = new();
    private GameRuntime? runtime;

    public AnimationRig()
    {
        var sprites = string.Join(", ", Enumerable.Range(0, 8).Select(i => $$"""{ "id": "s{{i}}", "type": "Sprite", "fields": { "size": [2, 2] } }"""));
        content.Write("art/sprites.json", $$"""{ "assets": [ {{sprites}} ] }""");
    }

    public GameRuntime Runtime => runtime ?? throw new InvalidOperationException("call Start first");

    /// <summary>Writes animation/FILE.json holding one graph with the given "fields" object text.</summary>
    public AnimationRig Graph(string file, string id, string fields)
    {
        content.Write($"animation/{file}.json", $$"""{ "assets": [ { "id": "{{id}}", "type": "AnimationGraph", "fields": {{fields}} } ] }""");
        return this;
    }

    /// <summary>Writes the boot scene's objects.</summary>
    public AnimationRig Scene(string objects)
    {
        content.Scene("Main", objects);
        return this;
    }

    public ContentCatalog Catalog()
    {
        content.Write("project.json", """{ "bootScene": "Main", "layers": {} }""");
        var types = TestContent.Types()
            .AddComponent<Journal>()
            .AddStateBehaviour<NoteLeaving>()
            .AddStateBehaviour<NoteLeavingToo>();
        return ContentCatalog.Load(content.Folder, types);
    }

    public GameRuntime Start()
    {
        var catalog = Catalog();
        runtime = new GameRuntime(catalog, new RuntimeOptions { CompleteLoadsWithinFrame = true, DataFolder = content.DataFolder, Log = new DebugLog() });
        runtime.Scenes.LoadNow(catalog.BootScene.Guid);
        return runtime;
    }

    /// <summary>An object with a sprite visual, a journal and a player of the graph.</summary>
    public AnimationPlayer Spawn(string graphId, string name = "hero")
    {
        var o = Runtime.CreateObject(name, Runtime.Scenes.Loaded[0]);
        o.AddComponent<SpriteVisual>();
        o.AddComponent<Journal>();
        var player = o.AddComponent<AnimationPlayer>();
        player.graph = Runtime.Assets.Get<AnimationGraph>(graphId);
        return player;
    }

    public void Frames(int count, float frameTime = 0.125f)
    {
        for (int i = 0; i < count; i++)
            Runtime.RunFrame(frameTime);
    }

    public void Dispose()
    {
        runtime?.Dispose();
        content.Dispose();
    }
}
