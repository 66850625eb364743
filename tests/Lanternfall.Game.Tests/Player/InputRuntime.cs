/*
 * Gives input tests a real runtime without the game's content. The constructor writes the least
 * content that loads, a project file and one empty scene, into a temporary folder; tests then
 * press keys and call Frame, and Dispose removes the folder.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game;

namespace Lanternfall.Game.Tests.Player;

/// <summary>A runtime over an empty content folder, for driving input sets frame by frame.</summary>
internal sealed class InputRuntime : IDisposable
{
    private readonly string folder;

    public InputRuntime()
    {
        // A fresh GUID keeps tests that run at the same time out of each other's folders.
        folder = Path.Combine(Path.GetTempPath(), "lanternfall-playerinput-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        // The boot scene must match the name in the scene file below.
        File.WriteAllText(Path.Combine(folder, "project.json"), """{ "bootScene": "test" }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "test.scene.json"),
            $$"""{ "guid": "{{Guid.NewGuid():D}}", "name": "test", "objects": [] }""");
        Runtime = new GameRuntime(ContentCatalog.Load(folder, GameTypes.Catalog()));
    }

    public GameRuntime Runtime { get; }

    public Keyboard Keyboard => Runtime.Input.Keyboard;

    public ActionSystem Actions => ActionSystem.Of(Runtime);

    public void Frame(int count = 1)
    {
        // Fixed steps of a sixtieth of a second, whatever the real time.
        for (int i = 0; i < count; i++)
            Runtime.RunFrame(1f / 60);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        // The runtime is disposed first, so that it no longer uses the folder. A folder that still
        // cannot be deleted is left behind rather than failing the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
