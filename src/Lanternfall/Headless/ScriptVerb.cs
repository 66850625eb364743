/*
 * Carries the command chosen in parsing to ScriptDriver.Execute, which switches on it.
 */
namespace Lanternfall.Headless;

/// <summary>What a script line does.</summary>
public enum ScriptVerb
{
    Frames,
    Down,
    Up,
    Tap,
    PadButton,
    PadStick,
    PadKind,
    MouseMove,
    MouseButton,
    MouseScroll,
    Raise,
    Click,
    Snapshot,
    Expect,
    Screenshot,
    Warp,
}
