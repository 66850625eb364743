using Lanternfall.Engine.Core;
using Lanternfall.Headless;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>
/// The real game on the real content, headless and deterministic, with its own data folder. Frames run at
/// 1/60 s like the runner's.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly bool ownsFolder;

    public GameSession(string? dataFolder = null, string? contentRoot = null)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        Runtime = GameHost.Start(DataFolder, deterministic: true, logConsole: null, contentRoot);
    }

    public GameRuntime Runtime { get; }

    public string DataFolder { get; }

    public string SavePath => Path.Combine(DataFolder, "SAVE DATA", "data.sav");

    public long Frame => Runtime.Clock.FrameCount;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Runtime.RunFrame(HeadlessRunner.FrameTime);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="limit"/>.</summary>
    public void RunUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit && !done(); i++)
            Frames(1);
        Assert.True(done(), $"condition not reached within {limit} frames (frame {Frame})");
    }

    public T Asset<T>(string id) where T : Engine.Assets.DataAsset => Runtime.Assets.Get<T>(id);

    public T Find<T>() where T : class => CoreSnapshot.Find<T>(Runtime) ?? throw new InvalidOperationException($"no {typeof(T).Name} is loaded");

    public SceneObject Player => Runtime.FindByName("qisi") ?? throw new InvalidOperationException("no player");

    public string? Scene => CoreSnapshot.ContentSceneName(Runtime);

    /// <summary>Starts from boot and runs until the menu is shown and the opening fade has ended.</summary>
    public GameSession AtMenu()
    {
        RunUntil(() => Scene == "Menu");
        Frames(40);
        return this;
    }

    /// <summary>From the menu, a new game: runs until the Forest has loaded and the scene change is over.</summary>
    public GameSession InNewGame()
    {
        AtMenu();
        Asset<Lanternfall.Game.Channels.VoidEventSO>("newGame").RaiseEvent();
        RunUntil(() => Scene == "Forest" && !Find<Lanternfall.Game.SceneFlow.SceneLoader>().IsLoading);
        return this;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownsFolder && Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
    }
}
