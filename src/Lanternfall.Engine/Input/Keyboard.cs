using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The keyboard device. The backend (or a script) reports presses and releases as they happen; the
/// runtime latches them once per frame, so a press and release between two frames still counts as a press.
/// <para>Feeding: <see cref="Press"/> and <see cref="Release"/>.</para>
/// </summary>
public sealed class Keyboard : HardwareDevice
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal static readonly ControlTable KeyTable = new(
        Enum.GetValues<Key>().Select(k => (KeyNames.NameOf(k), true)).ToArray());

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressedSince = new bool[KeyCount];
    private readonly bool[] releasedSince = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] wentUp = new bool[KeyCount];

    /// <summary>A keyboard named "Keyboard".</summary>
    public Keyboard() => Name = "Keyboard";

    /// <inheritdoc />
    public override DeviceKind Kind => DeviceKind.Keyboard;

    /// <summary>Reports that <paramref name="key"/> went down.</summary>
    public void Press(Key key)
    {
        if (!held[(int)key])
            pressedSince[(int)key] = true;
        held[(int)key] = true;
    }

    /// <summary>Reports that <paramref name="key"/> went up.</summary>
    public void Release(Key key)
    {
        if (held[(int)key])
            releasedSince[(int)key] = true;
        held[(int)key] = false;
    }

    /// <summary>Whether the key is down this frame.</summary>
    public bool IsDown(Key key) => down[(int)key];

    /// <summary>Whether the key went down during this frame.</summary>
    public bool WentDown(Key key) => wentDown[(int)key];

    /// <summary>Whether the key went up during this frame.</summary>
    public bool WentUp(Key key) => wentUp[(int)key];

    /// <summary>The control of <paramref name="key"/>.</summary>
    public DeviceControl ControlOf(Key key) => Control((int)key);

    internal override ControlTable Table => KeyTable;

    internal override Vector2 Read(int index) => IsPresent && down[index] ? Vector2.UnitX : Vector2.Zero;

    internal override void Latch()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            wentDown[i] = pressedSince[i];
            wentUp[i] = releasedSince[i];
            // A key pressed and released within one frame was down for that frame.
            down[i] = held[i] || pressedSince[i];
            pressedSince[i] = false;
            releasedSince[i] = false;
        }
    }
}
