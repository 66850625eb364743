/*
 * Measures a loaded Forest with no input at all. After 120 frames of warm-up, 600 more are run,
 * each with its draw list, and the thread's allocation counter must not move.
 */
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Performance;

/// <summary>Once a location is loaded and the fades are over, a frame (with its draw list) allocates nothing.</summary>
[Collection(AloneCollection.Name)]
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void Frames_of_a_location_allocate_nothing()
    {
        using var game = new GameSession().AtMenu();
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        // One list serves both loops, so its growth falls in the warm-up.
        var items = new List<DrawItem>();
        for (int i = 0; i < 120; i++)
        {
            game.Frames(1);
            game.Runtime.Rendering.List(items);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            game.Frames(1);
            game.Runtime.Rendering.List(items);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero exactly: even one small object in 600 frames fails the test.
        Assert.Equal(0, allocated);
    }
}
