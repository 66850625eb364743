using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>
/// A content folder in a temp directory, written file by file: project.json, scenes, templates and asset
/// files. <see cref="Runtime"/> loads it with the engine's types plus the test components and makes a
/// headless runtime whose loads complete within the frame. The folder goes when disposed.
/// </summary>
public sealed class TestContent : IDisposable
{
    private readonly Dictionary<string, string> guids = new(StringComparer.Ordinal);
    private string bootScene = "Main";
    private string layers = """{ "6": "Player", "7": "Enemy" }""";

    /// <summary>A folder with nothing in it yet but an empty "Main" scene.</summary>
    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Scene("Main", "[]");
    }

    /// <summary>The temp root: "content" and "data" are below it.</summary>
    public string Root { get; }

    /// <summary>The content folder.</summary>
    public string Folder => Path.Combine(Root, "content");

    /// <summary>The per-user data folder of the runtime.</summary>
    public string DataFolder => Path.Combine(Root, "data");

    /// <summary>The types content may name: the engine's and the test components.</summary>
    public static TypeCatalog Types() => TypeCatalog.WithEngineTypes()
        .AddComponent<Recorder>()
        .AddComponent<EarlyRecorder>()
        .AddComponent<LateRecorder>()
        .AddComponent<Wiring>()
        .AddComponent<Hook>()
        .AddComponent<Idle>()
        .AddAsset<Note>();

    /// <summary>Sets the boot scene's name and the layer table (JSON object text).</summary>
    public TestContent Project(string boot, string? layerTable = null)
    {
        bootScene = boot;
        layers = layerTable ?? layers;
        return this;
    }

    /// <summary>The GUID the scene of that name was written with.</summary>
    public string GuidOf(string scene) => guids[scene];

    /// <summary>A reference to the scene of that name.</summary>
    public SceneReference Reference(string scene) => new() { m_AssetGUID = GuidOf(scene) };

    /// <summary>Writes scenes/NAME.scene.json with the given "objects" array text.</summary>
    public TestContent Scene(string name, string objects)
    {
        if (!guids.TryGetValue(name, out var guid))
            guids[name] = guid = GuidText.New();
        Write($"scenes/{name}.scene.json", $$"""{ "guid": "{{guid}}", "name": "{{name}}", "objects": {{objects}} }""");
        return this;
    }

    /// <summary>Writes templates/ID.json with the given "objects" array text.</summary>
    public TestContent Template(string id, string objects) =>
        Write($"templates/{id}.json", $$"""{ "id": "{{id}}", "objects": {{objects}} }""");

    /// <summary>Writes assets/FILE.json with the given "assets" array text.</summary>
    public TestContent Assets(string file, string assets) =>
        Write($"assets/{file}.json", $$"""{ "assets": {{assets}} }""");

    /// <summary>Writes any file below the content folder.</summary>
    public TestContent Write(string relative, string text)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Reads and checks the content.</summary>
    public ContentCatalog Catalog()
    {
        Write("project.json", $$"""{ "bootScene": "{{bootScene}}", "layers": {{layers}} }""");
        return ContentCatalog.Load(Folder, Types());
    }

    /// <summary>A headless runtime over the content, with the boot scene loaded.</summary>
    public GameRuntime Runtime(bool bootSceneLoaded = true, bool completeLoadsWithinFrame = true, int unloadComponentsPerFrame = 2048)
    {
        var catalog = Catalog();
        var runtime = new GameRuntime(catalog, new RuntimeOptions
        {
            CompleteLoadsWithinFrame = completeLoadsWithinFrame,
            UnloadComponentsPerFrame = unloadComponentsPerFrame,
            DataFolder = DataFolder,
            Log = new DebugLog(),
        });
        if (bootSceneLoaded)
            runtime.Scenes.LoadNow(catalog.BootScene.Guid);
        return runtime;
    }

    /// <summary>The content error that loading the content gives.</summary>
    public ContentError LoadError() => Assert.Throws<ContentError>(() => Catalog());

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}
