namespace Lanternfall.Headless;

/// <summary>What a script line does.</summary>
public enum ScriptVerb
{
    Frames,
    Down,
    Up,
    Tap,
    Pad,
    Raise,
    Snapshot,
    Expect,
    Screenshot,
}
