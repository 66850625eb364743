using Lanternfall.Engine.Core;
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game;

namespace Lanternfall;

/// <summary>
/// Starts the game: reads and checks all content (a fault stops here, before play), makes the runtime
/// and loads the boot scene. The window and the headless runner both start the game through this.
/// </summary>
public static class GameHost
{
    /// <summary>The content folder that ships beside the program.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Makes a booted runtime. Throws <see cref="ContentError"/> for bad content.</summary>
    public static GameRuntime Start(string? dataDir, bool deterministic, TextWriter? logConsole, string? contentRoot = null) =>
        Start(LoadContent(contentRoot), dataDir, deterministic, logConsole);

    /// <summary>Reads and checks all content; any thread may do it. Throws <see cref="ContentError"/> for bad content.</summary>
    public static ContentCatalog LoadContent(string? contentRoot = null) =>
        ContentCatalog.Load(contentRoot ?? DefaultContentRoot, GameTypes.Catalog());

    /// <summary>Makes a booted runtime over content already read, on the thread that will run its frames.</summary>
    public static GameRuntime Start(ContentCatalog content, string? dataDir, bool deterministic, TextWriter? logConsole)
    {
        var dataFolder = Path.GetFullPath(dataDir ?? UserDataFolder.Default());
        var log = new DebugLog(logConsole);
        log.WriteToFile(Path.Combine(dataFolder, "Lanternfall.log"));
        var runtime = new GameRuntime(content, new RuntimeOptions
        {
            DataFolder = dataFolder,
            Log = log,
            CompleteLoadsWithinFrame = deterministic,
        });
        runtime.Scenes.LoadNow(content.BootScene.Guid);
        return runtime;
    }

    /// <summary>Gets the code of the engine, the game and the physics library ready in the background (see <see cref="CodeWarmup"/>).</summary>
    public static Task WarmUp() => CodeWarmup.Start([.. CodeWarmup.EngineAssemblies(), typeof(GameTypes).Assembly, typeof(GameHost).Assembly]);
}
