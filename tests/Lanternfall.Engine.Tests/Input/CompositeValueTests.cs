/*
 * Feeds held keys, d-pad buttons and stick tilts to the Move action and checks the single vector
 * that comes out. Each test builds its own runtime, loads and enables the shared description, sets
 * device state, then runs a frame before reading, because the action's value follows the devices
 * at frame time. Move has a keyboard composite, a stick and a d-pad composite bound at once, so
 * the tests also pin which binding wins and which phases a change of winner reports. Comparisons
 * go through a small distance check, except where exact rest is expected.
 */
using System.Numerics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

public sealed class CompositeValueTests
{
    /// <summary>
    /// One over the square root of two: two perpendicular keys give (1, 1), which is scaled to
    /// length one. The rounding error here is about 2e-7, well inside the 1e-5 tolerance of
    /// AssertNear.
    /// </summary>
    private const float D = 0.707107f;

    /// <summary>
    /// Opposite keys cancel per axis before the length is limited: "a d w" leaves (0, 1) at full
    /// length, not a shortened diagonal. Two keys on one part count once, so "w upArrow" is (0, 1)
    /// and not (0, 2).
    /// </summary>
    [Theory]
    [InlineData("w", 0f, 1f)]
    [InlineData("s", 0f, -1f)]
    [InlineData("w d", D, D)]
    [InlineData("s a", -D, -D)]
    [InlineData("upArrow rightArrow", D, D)]
    [InlineData("w upArrow", 0f, 1f)]
    [InlineData("a d", 0f, 0f)]
    [InlineData("a d w", 0f, 1f)]
    [InlineData("w s leftArrow", -1f, 0f)]
    [InlineData("", 0f, 0f)]
    public void Held_keys_give_the_composite_value(string keys, float x, float y)
    {
        using var t = new InputTestRuntime();
        // The "map/action" form names the map as well; the other tests find the same action by its
        // bare name.
        var move = t.LoadEnabled().FindAction("Play/Move")!;
        // Dropping empty entries makes the "" case press nothing, where a plain split would yield
        // one empty name and fail the parse below.
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(KeyNames.TryParse(name, out var key));
            t.Keyboard.Press(key);
        }
        t.Frame();
        AssertNear(new Vector2(x, y), move.ReadVector2());
    }

    [Fact]
    public void Two_keys_on_one_part_keep_it_pressed_until_both_are_released()
    {
        using var t = new InputTestRuntime();
        var move = t.LoadEnabled().FindAction("Move")!;
        var log = new PhaseLog(move);
        t.Keyboard.Press(Key.UpArrow);
        t.Keyboard.Press(Key.W);
        t.Frame();
        t.Keyboard.Release(Key.UpArrow);
        t.Frame();
        AssertNear(new Vector2(0, 1), move.ReadVector2());
        // Letting go of the up arrow while W is held leaves the value at (0, 1), so the second
        // frame adds no further "performed".
        Assert.Equal(["started", "performed"], log.Take());
        t.Keyboard.Release(Key.W);
        t.Frame();
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        Assert.Equal(["canceled"], log.Take());
    }

    [Fact]
    public void Gamepad_dpad_down_reads_like_the_down_key()
    {
        using var t = new InputTestRuntime();
        var move = t.LoadEnabled().FindAction("Move")!;
        var pad = t.Devices.ConnectGamepad("Xbox Wireless Controller");
        pad.SetButton(PadButton.DpadDown, true);
        t.Frame();
        AssertNear(new Vector2(0, -1), move.ReadVector2());
        Assert.Same(pad, move.ActiveControl!.Device);
    }

    [Fact]
    public void The_most_strongly_actuated_binding_gives_the_value()
    {
        using var t = new InputTestRuntime();
        var move = t.LoadEnabled().FindAction("Move")!;
        var log = new PhaseLog(move);
        var pad = t.Devices.ConnectGamepad("generic");
        pad.SetStick(PadStick.Left, -0.5f, 0);
        t.Frame();
        var stick = move.ReadVector2();
        // A range rather than a number, because the dead zone may shorten a half tilt; the exact
        // reading is kept in a local and compared again once the key is released.
        Assert.InRange(stick.X, -0.5f, -0.3f);
        Assert.Equal(0, stick.Y);

        // The key composite is at full length, stronger than the half-tilted stick.
        t.Keyboard.Press(Key.W);
        t.Frame();
        AssertNear(new Vector2(0, 1), move.ReadVector2());
        Assert.Equal(DeviceKind.Keyboard, move.ActiveControl!.Device.Kind);

        // Back to the stick without passing through rest: one value change, no new start.
        t.Keyboard.Release(Key.W);
        t.Frame();
        AssertNear(stick, move.ReadVector2());
        // Frame by frame: the stick gives "started" and "performed", the key taking over gives one
        // "performed", and the stick taking back gives another.
        Assert.Equal(["started", "performed", "performed", "performed"], log.Take());
    }

    [Fact]
    public void A_stick_inside_the_dead_zone_is_at_rest()
    {
        using var t = new InputTestRuntime();
        var move = t.LoadEnabled().FindAction("Move")!;
        var pad = t.Devices.ConnectGamepad("generic");
        // The tilt has length of about 0.11, which has to count as rest, while the full tilt
        // further down must still read as exactly full length.
        pad.SetStick(PadStick.Left, 0.1f, 0.05f);
        t.Frame();
        Assert.False(move.IsInProgress);
        pad.SetStick(PadStick.Left, 1, 0);
        t.Frame();
        AssertNear(new Vector2(1, 0), move.ReadVector2());
    }

    /// <summary>
    /// Passes when the points are less than 1e-5 apart. A NaN component fails too, since a
    /// comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
