/*
 * Checks KeyboardFeed, which joins two sources, the presses queued since the last frame and the
 * keys that are down now, into the engine's keyboard. In each frame presses are noted first, then
 * Apply hands them on, and RunFrame makes the result readable.
 */
using Lanternfall.Desktop;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class KeyboardFeedTests
{
    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        var keys = KeyboardFeed.RaylibKeys;
        Assert.Equal(Enum.GetValues<Key>().Length, keys.Count);
        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Completeness and distinctness would also hold for a shuffled table, so three samples pin
        // its order.
        Assert.Equal(KeyboardKey.Seven, keys[(int)Key.Digit7]);
        Assert.Equal(KeyboardKey.M, keys[(int)Key.M]);
        Assert.Equal(KeyboardKey.Left, keys[(int)Key.LeftArrow]);
    }

    // (queued presses, keys down now) per frame, and whether the game sees A (down, went down, went up) that frame.
    public static TheoryData<string, int[], bool[], string> Frames => new()
    {
        { "tap within one frame", [1, 0], [false, false], "DP-,--U" },
        { "hold over frames", [1, 0, 0], [true, true, false], "DP-,D--,--U" },
        { "down without a queued press", [0, 0], [true, false], "DP-,--U" },
        { "released and pressed again between frames", [1, 1, 0, 0], [true, true, true, true], "DP-,--U,DP-,D--" },
        { "double tap within one frame", [2, 0, 0, 0, 0], [false, false, false, false, false], "DP-,--U,DP-,--U,---" },
    };

    /// <summary>
    /// Each press gets a frame of its own, with a release between two of them. For the double tap,
    /// both presses are queued in the first frame: the game sees down, up, down, up, then nothing.
    /// When a press arrives while the key still counts as down, the release goes out first and the
    /// press follows a frame later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Presses_between_frames_reach_the_game_each_once_and_are_released_once(string _, int[] queued, bool[] down, string expected)
    {
        using var fx = new TestContent();
        var feed = new KeyboardFeed();
        var kb = fx.Runtime.Input.Keyboard;
        var seen = new List<string>();
        for (int f = 0; f < queued.Length; f++)
        {
            for (int q = 0; q < queued[f]; q++)
                feed.NotePressed(KeyboardKey.A);
            bool now = down[f];
            feed.Apply(kb, k => k == KeyboardKey.A && now);
            fx.Runtime.RunFrame(1 / 60f);
            seen.Add($"{(kb.IsDown(Key.A) ? "D" : "-")}{(kb.WentDown(Key.A) ? "P" : "-")}{(kb.WentUp(Key.A) ? "U" : "-")}");
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void A_key_held_down_by_a_script_stays_down_while_the_real_key_is_up()
    {
        using var fx = new TestContent();
        var feed = new KeyboardFeed();
        var kb = fx.Runtime.Input.Keyboard;
        // This press goes straight to the keyboard and bypasses the feed, which therefore must not
        // release a key merely because the window reports it as up.
        kb.Press(Key.RightArrow);
        for (int f = 0; f < 3; f++)
        {
            feed.Apply(kb, static _ => false);
            fx.Runtime.RunFrame(1 / 60f);
        }
        Assert.True(kb.IsDown(Key.RightArrow));
    }
}
