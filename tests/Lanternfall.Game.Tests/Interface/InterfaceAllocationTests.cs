/*
 * Opens the pause or game-over panel in the Forest, then runs frames and lists their draw items
 * while watching the allocated-byte count of the current thread.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Interface;

/// <summary>The interface's every-frame work allocates nothing, with a panel open as in play.</summary>
[Collection(AloneCollection.Name)]
public sealed class InterfaceAllocationTests
{
    [Theory]
    [InlineData("pause")]
    [InlineData("game over")]
    public void Frames_with_a_panel_open_allocate_nothing(string panel)
    {
        using var g = InterfaceGame.InForest();
        if (panel == "pause")
            g.Tap(Key.Escape);
        else
            g.Game.Asset<VoidEventSO>("gameOver").RaiseEvent();
        var items = new List<DrawItem>();
        // These frames go unmeasured, so that one-time costs such as compiling methods on first
        // use and growing the items list are paid before counting starts.
        for (int i = 0; i < 60; i++)
        {
            g.Game.Frames(1);
            g.Game.Runtime.Rendering.List(items);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            g.Game.Frames(1);
            g.Game.Runtime.Rendering.List(items);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
