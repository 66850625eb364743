/*
 * Measures what the menu's frames allocate while keyboard, mouse and gamepad are all busy. The
 * local function Frame feeds one step of input, runs a frame and lists the draw items; it first
 * runs as a warm-up that also gathers the focused names, then again under measurement.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Fixtures;

namespace Lanternfall.Game.Tests.Interface;

[Collection(AloneCollection.Name)]
public sealed class MenuAllocationTests
{
    [Fact]
    public void The_menu_with_arrows_held_and_the_mouse_roaming_over_its_buttons_allocates_nothing_per_frame()
    {
        using var game = new GameSession().AtMenu();
        var keyboard = game.Runtime.Input.Keyboard;
        var mouse = game.Runtime.Input.Mouse;
        var pad = game.Runtime.Input.ConnectGamepad("DualShock 4");
        var items = new List<DrawItem>(64);
        var seen = new HashSet<string>();

        void Frame(int i)
        {
            // Down held for a second, then up for a second; the mouse sweeps over the buttons; the stick wobbles.
            if (i % 120 == 0)
            {
                keyboard.Release(Key.UpArrow);
                keyboard.Press(Key.DownArrow);
            }
            if (i % 120 == 60)
            {
                keyboard.Release(Key.DownArrow);
                keyboard.Press(Key.UpArrow);
            }
            mouse.SetPosition(150 + i % 20, 80 + i % 70);
            pad.SetStick(PadStick.Left, (i % 9) / 10f, 0);
            game.Frames(1);
            game.Runtime.Rendering.List(items);
        }

        // 240 frames are two full rounds of the 120-frame key pattern. Names are gathered only
        // here, so the set's own allocations stay out of the measurement.
        for (int i = 0; i < 240; i++)
        {
            Frame(i);
            if (UiSelection.Of(game.Runtime)?.Selected?.Name is { } name)
                seen.Add(name);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1200; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the input really moved the focus over all three buttons; a menu that ignored
        // it could also allocate nothing.
        Assert.Equal(["Continue", "New Game", "Quit"], seen.Order());
        Assert.Equal("Menu", game.Scene);
    }
}
