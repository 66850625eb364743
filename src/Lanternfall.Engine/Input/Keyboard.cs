using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The keyboard device. The backend (or a script) reports presses and releases as they happen; the
/// runtime latches them once per frame and shows every change, one a frame: a press and release between
/// two frames is down for one frame, and a double tap between two frames is two presses.
/// <para>Feeding: <see cref="Press"/> and <see cref="Release"/>.</para>
/// </summary>
public sealed class Keyboard : HardwareDevice
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal static readonly ControlTable KeyTable = new(
        Enum.GetValues<Key>().Select(k => (KeyNames.NameOf(k), true)).ToArray());

    private readonly LatchedButtons keys = new(KeyCount);

    /// <summary>A keyboard named "Keyboard".</summary>
    public Keyboard() => Name = "Keyboard";

    /// <inheritdoc />
    public override DeviceKind Kind => DeviceKind.Keyboard;

    /// <summary>Reports that <paramref name="key"/> went down.</summary>
    public void Press(Key key) => keys.Set((int)key, true);

    /// <summary>Reports that <paramref name="key"/> went up.</summary>
    public void Release(Key key) => keys.Set((int)key, false);

    /// <summary>Whether the key is down this frame.</summary>
    public bool IsDown(Key key) => keys.IsDown((int)key);

    /// <summary>Whether the key went down during this frame.</summary>
    public bool WentDown(Key key) => keys.WentDown((int)key);

    /// <summary>Whether the key went up during this frame.</summary>
    public bool WentUp(Key key) => keys.WentUp((int)key);

    /// <summary>The control of <paramref name="key"/>.</summary>
    public DeviceControl ControlOf(Key key) => Control((int)key);

    internal override ControlTable Table => KeyTable;

    internal override Vector2 Read(int index) => IsPresent && keys.IsDown(index) ? Vector2.UnitX : Vector2.Zero;

    internal override void Latch() => keys.Latch();
}
