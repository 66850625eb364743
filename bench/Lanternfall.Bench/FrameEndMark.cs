using System.Diagnostics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Bench;

/// <summary>
/// Stands in for the camera stage, the last stage before the end of the frame, and notes when it finished:
/// what a frame spends after it is its end-of-frame work (destructions, unloads, finished loads).
/// </summary>
public sealed class FrameEndMark(IFrameStage? inner) : IFrameStage
{
    /// <summary>The stopwatch timestamp at which the frame's camera stage had run.</summary>
    public long At { get; private set; }

    /// <inheritdoc />
    public void Run(GameRuntime runtime)
    {
        inner?.Run(runtime);
        At = Stopwatch.GetTimestamp();
    }
}
