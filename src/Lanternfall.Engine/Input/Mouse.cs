using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The mouse: three buttons, a position in pixels of the low-resolution picture (the backend converts from the window) and a scroll wheel.
/// <para>Feeding: <see cref="SetButton"/>, <see cref="SetPosition"/>, and <see cref="AddScroll"/> for
/// each wheel movement; the frame's scroll is the sum of the movements since the previous frame.</para>
/// </summary>
public sealed class Mouse : HardwareDevice
{
    private const int LeftButton = 0, RightButton = 1, MiddleButton = 2, PositionControl = 3, ScrollControl = 4;

    internal static readonly ControlTable MouseTable = new([
        ("leftButton", true), ("rightButton", true), ("middleButton", true), ("position", false), ("scroll", false),
    ]);

    private readonly LatchedButtons buttons = new(3);
    private Vector2 position, latchedPosition;
    private Vector2 scrollSince, latchedScroll;

    /// <summary>A mouse named "Mouse".</summary>
    public Mouse() => Name = "Mouse";

    /// <inheritdoc />
    public override DeviceKind Kind => DeviceKind.Mouse;

    /// <summary>Reports a button going down or up.</summary>
    public void SetButton(PointerButton button, bool isDown) => buttons.Set((int)button, isDown);

    /// <summary>Reports where the pointer is, in pixels of the low-resolution picture.</summary>
    public void SetPosition(float x, float y) => position = new Vector2(x, y);

    /// <summary>Reports a wheel movement.</summary>
    public void AddScroll(float x, float y) => scrollSince += new Vector2(x, y);

    /// <summary>Whether the button is down this frame.</summary>
    public bool IsDown(PointerButton button) => buttons.IsDown((int)button);

    /// <summary>The pointer position this frame.</summary>
    public Vector2 Position => latchedPosition;

    /// <summary>The wheel movement of this frame.</summary>
    public Vector2 Scroll => latchedScroll;

    internal override ControlTable Table => MouseTable;

    internal override Vector2 Read(int index)
    {
        if (!IsPresent)
            return Vector2.Zero;
        return index switch
        {
            LeftButton or RightButton or MiddleButton => buttons.IsDown(index) ? Vector2.UnitX : Vector2.Zero,
            PositionControl => latchedPosition,
            ScrollControl => latchedScroll,
            _ => Vector2.Zero,
        };
    }

    internal override void Latch()
    {
        buttons.Latch();
        latchedPosition = position;
        latchedScroll = scrollSince;
        scrollSince = Vector2.Zero;
    }
}
