/*
 * Checks how MouseFeed passes window pointer, buttons and wheel on to the engine's mouse, with
 * positions converted to picture pixels through a ScreenFit. Each test calls Apply, runs a frame
 * and then reads the mouse. Values that a script sets directly on the mouse have to survive as
 * long as the real mouse does nothing.
 */
using System.Numerics;
using Lanternfall.Desktop;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class MouseFeedTests
{
    private static readonly ScreenFit Fit4x = ScreenFit.For(1280, 720);

    [Fact]
    public void The_engine_buttons_map_to_the_library_buttons_in_order()
    {
        // The sequence itself is the contract, not just the set of buttons. The count check fails
        // when PointerButton gains a value that has no entry in the list.
        Assert.Equal([MouseButton.Left, MouseButton.Right, MouseButton.Middle], MouseFeed.RaylibButtons);
        Assert.Equal(Enum.GetValues<PointerButton>().Length, MouseFeed.RaylibButtons.Count);
    }

    [Fact]
    public void A_click_within_one_frame_counts_for_that_frame_and_is_released_after()
    {
        using var fx = new TestContent();
        var feed = new MouseFeed();
        var mouse = fx.Runtime.Input.Mouse;
        // The predicate passed to Apply reports every button as up, so the press can only come
        // from this note.
        feed.NotePressed(MouseButton.Right);
        feed.Apply(mouse, Fit4x, new Vector2(640, 360), static _ => false, Vector2.Zero);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.True(mouse.IsDown(PointerButton.Right));
        Assert.False(mouse.IsDown(PointerButton.Left));

        feed.Apply(mouse, Fit4x, new Vector2(640, 360), static _ => false, Vector2.Zero);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.False(mouse.IsDown(PointerButton.Right));
    }

    [Fact]
    public void The_position_is_in_picture_pixels_and_follows_a_resized_window()
    {
        using var fx = new TestContent();
        var feed = new MouseFeed();
        var mouse = fx.Runtime.Input.Mouse;
        feed.Apply(mouse, Fit4x, new Vector2(640, 360), static _ => false, Vector2.Zero);
        fx.Runtime.RunFrame(1 / 60f);
        // At 4x and without bars, 640 / 4 = 160 and 360 / 4 = 90.
        Assert.Equal(new Vector2(160, 90), mouse.Position);

        // The pointer stays put while the window grows to 6x: it now points at another picture pixel.
        feed.Apply(mouse, ScreenFit.For(1920, 1080), new Vector2(640, 360), static _ => false, Vector2.Zero);
        fx.Runtime.RunFrame(1 / 60f);
        // The same window point is now 640 / 6, about 106.67, and 360 / 6 = 60. A changed fit must
        // therefore update the position even though the pointer itself has not moved.
        Assert.Equal(new Vector2(640 / 6f, 60), mouse.Position);
    }

    [Fact]
    public void A_script_move_and_click_survive_a_real_mouse_that_does_nothing()
    {
        using var fx = new TestContent();
        var feed = new MouseFeed();
        var mouse = fx.Runtime.Input.Mouse;
        // Gives the feed a first pointer position before the script acts. The calls in the loop
        // repeat that same point, so they must not count as movement and overwrite (10, 20).
        feed.Apply(mouse, Fit4x, new Vector2(640, 360), static _ => false, Vector2.Zero);
        mouse.SetPosition(10, 20);
        mouse.SetButton(PointerButton.Left, true);
        for (int f = 0; f < 3; f++)
        {
            feed.Apply(mouse, Fit4x, new Vector2(640, 360), static _ => false, Vector2.Zero);
            fx.Runtime.RunFrame(1 / 60f);
        }
        Assert.Equal(new Vector2(10, 20), mouse.Position);
        // The left button was set on the mouse and not through the feed, so three frames with the
        // real button up must not release it.
        Assert.True(mouse.IsDown(PointerButton.Left));

        // The real pointer moving takes the position back.
        feed.Apply(mouse, Fit4x, new Vector2(0, 0), static _ => false, Vector2.Zero);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.Equal(Vector2.Zero, mouse.Position);
    }

    [Fact]
    public void Wheel_movement_is_the_frame_scroll_and_does_not_linger()
    {
        using var fx = new TestContent();
        var feed = new MouseFeed();
        var mouse = fx.Runtime.Input.Mouse;
        feed.Apply(mouse, Fit4x, Vector2.Zero, static _ => false, new Vector2(0, 2));
        fx.Runtime.RunFrame(1 / 60f);
        Assert.Equal(new Vector2(0, 2), mouse.Scroll);
        // Scroll is the amount of one frame and not a running total, so a frame without wheel
        // movement has to read zero again.
        feed.Apply(mouse, Fit4x, Vector2.Zero, static _ => false, Vector2.Zero);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.Equal(Vector2.Zero, mouse.Scroll);
    }
}
