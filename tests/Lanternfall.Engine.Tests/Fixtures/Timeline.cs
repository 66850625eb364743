using System.Runtime.CompilerServices;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>
/// The shared record of what happened during a run, one "object:moment" line each. Kept per runtime, so
/// tests running in parallel never see each other's lines.
/// </summary>
public static class Timeline
{
    private static readonly ConditionalWeakTable<GameRuntime, List<string>> Lines = new();

    /// <summary>The lines recorded so far for <paramref name="runtime"/>.</summary>
    public static List<string> For(GameRuntime runtime) => Lines.GetValue(runtime, static _ => []);

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameTime"/>, each preceded by a "#N" marker line.</summary>
    public static void RunFrames(GameRuntime runtime, int count, float frameTime = 1f / 60)
    {
        for (int i = 0; i < count; i++)
        {
            For(runtime).Add($"#{runtime.Clock.FrameCount + 1}");
            runtime.RunFrame(frameTime);
        }
    }

    /// <summary>The lines recorded between the markers of frame <paramref name="frame"/> and the next one.</summary>
    public static List<string> OfFrame(GameRuntime runtime, long frame) =>
        For(runtime).SkipWhile(l => l != $"#{frame}").Skip(1).TakeWhile(l => !l.StartsWith('#')).ToList();
}
