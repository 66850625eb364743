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
    public static GameRuntime Start(string? dataDir, bool deterministic, TextWriter? logConsole, string? contentRoot = null)
    {
        var content = ContentCatalog.Load(contentRoot ?? DefaultContentRoot, GameTypes.Catalog());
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
