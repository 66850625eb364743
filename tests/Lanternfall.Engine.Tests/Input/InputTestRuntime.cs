/*
 * Gives input tests a real game runtime without real content. The constructor writes a minimal
 * project to a temporary folder, loads it and takes the action system belonging to that runtime.
 * Tests then change device state, call the frame method and look at the actions; disposing ends
 * the runtime and removes the folder.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Input;

/// <summary>A runtime over an empty content folder, with its action system, driven frame by frame.</summary>
internal sealed class InputTestRuntime : IDisposable
{
    private readonly string folder;

    public InputTestRuntime()
    {
        // The fresh GUID keeps tests that run side by side out of each other's folders.
        folder = Path.Combine(Path.GetTempPath(), "lanternfall-input-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        // The boot scene's name must match the scene written next, or the project would point at a
        // scene that does not exist.
        File.WriteAllText(Path.Combine(folder, "project.json"), """{ "bootScene": "test" }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "test.scene.json"),
            $$"""{ "guid": "{{Guid.NewGuid():D}}", "name": "test", "objects": [] }""");
        Runtime = new GameRuntime(ContentCatalog.Load(folder, TypeCatalog.WithEngineTypes()));
        Actions = ActionSystem.Of(Runtime);
    }

    public GameRuntime Runtime { get; }

    public ActionSystem Actions { get; }

    public InputDevices Devices => Runtime.Input;

    public Keyboard Keyboard => Runtime.Input.Keyboard;

    public void Frame(int count = 1)
    {
        // A fixed step of 1/60 second keeps results independent of how fast the machine runs.
        for (int i = 0; i < count; i++)
            Runtime.RunFrame(1f / 60);
    }

    /// <summary>A new set from <see cref="TestDescription.Json"/>, switched on.</summary>
    public ActionSet LoadEnabled(string? json = null)
    {
        // Each call loads the description again, so two calls on one runtime give separate sets
        // fed by the same devices.
        var set = Actions.Load(json ?? TestDescription.Json);
        set.Enable();
        return set;
    }

    public void Dispose()
    {
        // The runtime goes first, so that it no longer uses the folder when it is deleted. An
        // IOException from the delete is swallowed, since a leftover temporary folder should not
        // fail a test.
        Runtime.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
