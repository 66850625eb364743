using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The touch screen: up to <see cref="MaxTouches"/> fingers, each pressed or not at a position in window
/// pixels. Absent unless the backend says otherwise (<see cref="HardwareDevice.IsPresent"/>).
/// <para>Feeding: <see cref="SetTouch"/> for each finger slot as it moves, <see cref="EndTouch"/> when it lifts.</para>
/// </summary>
public sealed class TouchScreen : HardwareDevice
{
    /// <summary>The number of finger slots.</summary>
    public const int MaxTouches = 10;

    internal static readonly ControlTable TouchTable = new(
        Enumerable.Range(0, MaxTouches)
            .SelectMany(i => new[] { ($"touch{i}/press", true), ($"touch{i}/position", false) })
            .ToArray());

    private readonly LatchedButtons presses = new(MaxTouches);
    private readonly Vector2[] positions = new Vector2[MaxTouches];
    private readonly Vector2[] latchedPositions = new Vector2[MaxTouches];

    /// <summary>A touch screen named "Touchscreen", absent until the backend finds one.</summary>
    public TouchScreen()
    {
        Name = "Touchscreen";
        IsPresent = false;
    }

    /// <inheritdoc />
    public override DeviceKind Kind => DeviceKind.TouchScreen;

    /// <summary>Reports finger <paramref name="slot"/> down at (x, y).</summary>
    public void SetTouch(int slot, float x, float y)
    {
        if ((uint)slot >= MaxTouches)
            return;
        presses.Set(slot, true);
        positions[slot] = new Vector2(x, y);
    }

    /// <summary>Reports finger <paramref name="slot"/> lifted; its position stays where it was.</summary>
    public void EndTouch(int slot)
    {
        if ((uint)slot < MaxTouches)
            presses.Set(slot, false);
    }

    /// <summary>Whether finger <paramref name="slot"/> is down this frame.</summary>
    public bool IsTouching(int slot) => (uint)slot < MaxTouches && presses.IsDown(slot);

    internal static int PressControl(int slot) => slot * 2;

    internal static int PositionControl(int slot) => slot * 2 + 1;

    internal override ControlTable Table => TouchTable;

    internal override Vector2 Read(int index)
    {
        if (!IsPresent)
            return Vector2.Zero;
        int slot = index / 2;
        if (index % 2 == 0)
            return presses.IsDown(slot) ? Vector2.UnitX : Vector2.Zero;
        return latchedPositions[slot];
    }

    internal override void Latch()
    {
        presses.Latch();
        Array.Copy(positions, latchedPositions, MaxTouches);
    }
}
