using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Reports the plugged-in gamepads to the engine once per frame: a pad that appears in one of the library's
/// slots is connected under its driver's name (which picks its kind), one that goes is disconnected, and the
/// pads in between get their buttons, sticks (y turned up) and triggers (0 to 1). A pad the library cannot
/// map reports nothing and stays an idle generic gamepad.
/// </summary>
public sealed class GamepadFeed(IGamepadSource source)
{
    /// <summary>How many gamepad slots the window library has.</summary>
    public const int SlotCount = 4;

    private static readonly GamepadButton[] Buttons = BuildButtons();

    private readonly Gamepad?[] pads = new Gamepad?[SlotCount];
    private readonly bool[,] triggerTrusted = new bool[SlotCount, 2];

    /// <summary>A feed over Raylib's gamepads.</summary>
    public GamepadFeed() : this(new RaylibGamepadSource())
    {
    }

    /// <summary>The library's button for each engine button, indexed by <see cref="PadButton"/>.</summary>
    public static IReadOnlyList<GamepadButton> RaylibButtons => Buttons;

    /// <summary>The engine's gamepad fed from <paramref name="slot"/>, or null while the slot is empty.</summary>
    public Gamepad? PadIn(int slot) => (uint)slot < SlotCount ? pads[slot] : null;

    /// <summary>A trigger axis (−1 at rest to 1 fully pulled) as trigger travel, 0 to 1.</summary>
    public static float TriggerTravel(float axis) => float.IsNaN(axis) ? 0 : Math.Clamp((axis + 1) / 2, 0, 1);

    /// <summary>Reads every slot into <paramref name="devices"/>, connecting and disconnecting pads as they come and go.</summary>
    public void Feed(InputDevices devices)
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            bool available = source.IsAvailable(slot);
            var pad = pads[slot];
            if (!available)
            {
                if (pad is not null)
                {
                    devices.DisconnectGamepad(pad);
                    pads[slot] = null;
                }
                continue;
            }
            if (pad is null)
            {
                pad = devices.ConnectGamepad(source.Name(slot));
                pads[slot] = pad;
                triggerTrusted[slot, 0] = triggerTrusted[slot, 1] = false;
            }
            Read(slot, pad);
        }
    }

    private void Read(int slot, Gamepad pad)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            var button = (PadButton)i;
            // Gone up again within the frame: pressed first, so the engine still counts it down for that frame.
            if (source.WasPressed(slot, Buttons[i]))
                pad.SetButton(button, true);
            pad.SetButton(button, source.IsDown(slot, Buttons[i]));
        }
        pad.SetStick(PadStick.Left, source.Axis(slot, GamepadAxis.LeftX), -source.Axis(slot, GamepadAxis.LeftY));
        pad.SetStick(PadStick.Right, source.Axis(slot, GamepadAxis.RightX), -source.Axis(slot, GamepadAxis.RightY));
        pad.SetTrigger(PadTrigger.Left, Trigger(slot, 0, GamepadAxis.LeftTrigger, GamepadButton.LeftTrigger2));
        pad.SetTrigger(PadTrigger.Right, Trigger(slot, 1, GamepadAxis.RightTrigger, GamepadButton.RightTrigger2));
    }

    // A pad whose mapping lacks a trigger axis reads that axis as 0, which would be a trigger held half-way
    // for ever. The axis is trusted once it has been seen at rest (near −1); until then the digital trigger
    // button stands in for it.
    private float Trigger(int slot, int side, GamepadAxis axis, GamepadButton button)
    {
        float value = source.Axis(slot, axis);
        if (value <= -0.5f)
            triggerTrusted[slot, side] = true;
        if (triggerTrusted[slot, side])
            return TriggerTravel(value);
        return source.IsDown(slot, button) || source.WasPressed(slot, button) ? 1 : 0;
    }

    private static GamepadButton[] BuildButtons()
    {
        var map = new GamepadButton[Enum.GetValues<PadButton>().Length];
        map[(int)PadButton.South] = GamepadButton.RightFaceDown;
        map[(int)PadButton.East] = GamepadButton.RightFaceRight;
        map[(int)PadButton.West] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.North] = GamepadButton.RightFaceUp;
        map[(int)PadButton.LeftShoulder] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightShoulder] = GamepadButton.RightTrigger1;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.Select] = GamepadButton.MiddleLeft;
        map[(int)PadButton.LeftStickPress] = GamepadButton.LeftThumb;
        map[(int)PadButton.RightStickPress] = GamepadButton.RightThumb;
        map[(int)PadButton.DpadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DpadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DpadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DpadRight] = GamepadButton.LeftFaceRight;
        return map;
    }
}
