using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Reports the physical keyboard to the engine's keyboard once per frame. Raylib's per-frame key state
/// misses a key pressed and released between two frames, so presses come from its queue of pressed keys
/// as well, each one counted: a key in the queue twice was pressed, released and pressed again, and the
/// engine is told so. Only keys this feed pressed are released by it, so a script holding a virtual key
/// down beside the real keyboard keeps it down.
/// </summary>
public sealed class KeyboardFeed
{
    private static readonly KeyboardKey[] Map = BuildMap();

    private readonly bool[] pressedByFeed = new bool[Map.Length];
    private readonly int[] queued = new int[Map.Length];

    /// <summary>The Raylib key for each engine key, indexed by <see cref="Key"/>.</summary>
    public static IReadOnlyList<KeyboardKey> RaylibKeys => Map;

    /// <summary>Reads Raylib's key state since the last frame into <paramref name="keyboard"/>.</summary>
    public void Feed(Keyboard keyboard)
    {
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            NotePressed(k);
        Apply(keyboard, static k => Raylib.IsKeyDown(k));
    }

    /// <summary>Notes a key from the queue of keys pressed since the last frame.</summary>
    public void NotePressed(KeyboardKey raylibKey)
    {
        int i = Array.IndexOf(Map, raylibKey);
        if (i >= 0)
            queued[i]++;
    }

    /// <summary>Presses and releases the engine's keys from the noted presses and the keys down now.</summary>
    public void Apply(Keyboard keyboard, Func<KeyboardKey, bool> isDown)
    {
        for (int i = 0; i < Map.Length; i++)
        {
            var key = (Key)i;
            bool down = isDown(Map[i]);
            for (; queued[i] > 0; queued[i]--)
            {
                // A new press of a key still pressed means it went up in between.
                if (pressedByFeed[i])
                    keyboard.Release(key);
                keyboard.Press(key);
                pressedByFeed[i] = true;
            }
            if (down && !pressedByFeed[i])
            {
                keyboard.Press(key);
                pressedByFeed[i] = true;
            }
            // A key tapped within one frame is pressed above and released here; the keyboard still
            // shows it down for a frame.
            if (!down && pressedByFeed[i])
            {
                keyboard.Release(key);
                pressedByFeed[i] = false;
            }
        }
    }

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var k = Key.A; k <= Key.Z; k++)
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        return map;
    }
}
