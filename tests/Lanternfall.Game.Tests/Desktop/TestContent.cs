using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Desktop;

/// <summary>A runtime over a minimal content folder of its own, for placing objects in code.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "lanternfall-desktop-" + Guid.NewGuid().ToString("n"));
        Directory.CreateDirectory(Path.Combine(Root, "content", "scenes"));
        File.WriteAllText(Path.Combine(Root, "content", "project.json"), """{ "bootScene": "fixture", "layers": {} }""");
        File.WriteAllText(Path.Combine(Root, "content", "scenes", "fixture.scene.json"),
            """{ "guid": "0b7e1f0c-3a52-4d7e-9c1a-5f2e8d6a4b10", "name": "fixture", "objects": [] }""");
        var catalog = ContentCatalog.Load(Path.Combine(Root, "content"), TypeCatalog.WithEngineTypes());
        Runtime = new GameRuntime(catalog, new RuntimeOptions { DataFolder = Path.Combine(Root, "data"), Log = new DebugLog(null) });
        Scene = Runtime.Scenes.CreateEmpty("fixture");
    }

    /// <summary>A folder of the test's own, removed afterwards.</summary>
    public string Root { get; }

    public GameRuntime Runtime { get; }

    public LoadedScene Scene { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
