/*
 * The constructor does all the work, running 180 frames before it returns, so a holder gets a
 * Runtime already in the Forest or an exception; Dispose then ends the game and its folder
 * together.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Headless;

namespace Lanternfall.Bench;

/// <summary>The real game started headless in a throw-away data folder and taken through New Game into the Forest.</summary>
public sealed class ForestSession : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "lanternfall-bench", Guid.NewGuid().ToString("N"));

    public ForestSession()
    {
        Runtime = GameHost.Start(dataDir, deterministic: true, logConsole: null);
        for (int i = 0; i < 60; i++)
            Runtime.RunFrame(HeadlessRunner.FrameTime);
        Runtime.Assets.Get<VoidEventSO>("newGame").RaiseEvent();
        // The event only starts the scene change; these frames carry it out, and the check below
        // throws if 120 were too few.
        for (int i = 0; i < 120; i++)
            Runtime.RunFrame(HeadlessRunner.FrameTime);
        if (CoreSnapshot.ContentSceneName(Runtime) != "Forest")
            throw new InvalidOperationException("the first location did not load");
    }

    public GameRuntime Runtime { get; }

    public void Dispose()
    {
        // The runtime goes first, since it was started on the folder deleted next.
        Runtime.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }
}
