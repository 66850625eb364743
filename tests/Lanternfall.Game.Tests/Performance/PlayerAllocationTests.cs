/*
 * Measures the memory that a moving player costs per frame. One scripted lap of running, turning
 * and jumping is played twice: the first lap takes every path once and grows the buffers, the
 * second is measured and must allocate exactly nothing.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Performance;

/// <summary>A player running, turning and jumping costs no allocation per frame once every path has been taken once.</summary>
[Collection(AloneCollection.Name)]
public sealed class PlayerAllocationTests
{
    [Fact]
    public void Frames_with_the_player_running_and_jumping_allocate_nothing()
    {
        using var game = new GameSession().AtMenu();
        game.Asset<VoidEventSO>("newGame").RaiseEvent();
        game.RunUntil(() => game.Scene == "Forest");
        game.Frames(60);
        var items = new List<DrawItem>();
        var keys = game.Runtime.Input.Keyboard;
        // D is held from frames 0 and 120, A from 60 and 180, and Space is tapped every 45 frames.
        // A lap ends with A held, which the next one releases on its first frame.
        void Lap()
        {
            for (int f = 0; f < 240; f++)
            {
                if (f % 120 == 0) { keys.Release(Key.A); keys.Press(Key.D); }
                else if (f % 120 == 60) { keys.Release(Key.D); keys.Press(Key.A); }
                if (f % 45 == 0) keys.Press(Key.Space);
                else if (f % 45 == 1) keys.Release(Key.Space);
                game.Frames(1);
                game.Runtime.Rendering.List(items);
            }
        }
        Lap();

        // The counter covers the calling thread only, which is the one that runs the frames and
        // lists the draw items.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Lap();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
