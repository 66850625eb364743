/*
 * Checks how TouchFeed assigns fingers, known by their ids, to the numbered slots of the engine's
 * touch screen, and how it tells a real touch from the mouse. Each Apply gets the full list of
 * fingers down in that frame, so a finger missing from the list has lifted. A frame is run before
 * the slots are read.
 */
using System.Numerics;
using Lanternfall.Desktop;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class TouchFeedTests
{
    private static readonly ScreenFit Fit4x = ScreenFit.For(1280, 720);

    [Fact]
    public void The_touch_screen_is_absent_until_a_finger_is_seen()
    {
        using var fx = new TestContent();
        var feed = new TouchFeed();
        var screen = fx.Runtime.Input.TouchScreen;
        // An empty list must not make the screen count as present, or a machine without touch
        // would seem to have it.
        feed.Apply(screen, Fit4x, []);
        Assert.False(screen.IsPresent);
        // Finger 7 lands in slot 0: ids are not slot numbers.
        feed.Apply(screen, Fit4x, [new TouchPoint(7, new Vector2(40, 80))]);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.True(screen.IsPresent);
        Assert.True(screen.IsTouching(0));
    }

    [Fact]
    public void Each_finger_keeps_its_slot_while_down_and_a_lifted_finger_frees_it()
    {
        using var fx = new TestContent();
        var feed = new TouchFeed();
        var screen = fx.Runtime.Input.TouchScreen;
        var seen = new List<string>();
        // Ids 5, 9 and 12 differ from the slots they get, and finger 9 moves from second to first
        // in the list while staying in slot 1. A feed that used the id or the list position as the
        // slot would fail.
        TouchPoint[][] frames =
        [
            [new(5, new(0, 0))],
            [new(5, new(4, 4)), new(9, new(8, 8))],
            [new(9, new(8, 8))], // the first finger lifts; the second stays in slot 1
            [new(9, new(8, 8)), new(12, new(0, 0))], // a new finger takes the free slot 0
            [],
        ];
        foreach (var points in frames)
        {
            feed.Apply(screen, Fit4x, points);
            fx.Runtime.RunFrame(1 / 60f);
            seen.Add($"{(screen.IsTouching(0) ? "0" : "-")}{(screen.IsTouching(1) ? "1" : "-")}{(screen.IsTouching(2) ? "2" : "-")}");
        }
        Assert.Equal("0--,01-,-1-,01-,---", string.Join(",", seen));
    }

    [Fact]
    public void More_fingers_than_slots_are_ignored_rather_than_overwriting_others()
    {
        using var fx = new TestContent();
        var feed = new TouchFeed();
        var screen = fx.Runtime.Input.TouchScreen;
        // Two fingers more than there are slots. The surplus has to be dropped without an
        // exception, with each slot still touching afterwards.
        var points = Enumerable.Range(100, Engine.Input.TouchScreen.MaxTouches + 2)
            .Select(id => new TouchPoint(id, new Vector2(id, 0))).ToArray();
        feed.Apply(screen, Fit4x, points);
        fx.Runtime.RunFrame(1 / 60f);
        Assert.All(Enumerable.Range(0, Engine.Input.TouchScreen.MaxTouches), s => Assert.True(screen.IsTouching(s)));
    }

    /// <summary>
    /// A point counts as the mouse only when the left button is down and the point lies on the
    /// pointer. An offset of 0.2 still matches, one of about 224 (200 across, 100 down) does not;
    /// the exact limit between them is not pinned here.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 100, true, true)]
    [InlineData(100, 100, 100.2f, 100, true, true)]
    [InlineData(100, 100, 100, 100, false, false)] // the button is up: no touch the mouse could be making
    [InlineData(100, 100, 300, 200, true, false)] // a finger away from the pointer is a real touch
    public void A_lone_point_on_the_held_pointer_is_the_mouse(float tx, float ty, float mx, float my, bool leftDown, bool mirror) =>
        Assert.Equal(mirror, TouchFeed.IsMouseMirror(new TouchPoint(0, new Vector2(tx, ty)), new Vector2(mx, my), leftDown));
}
