using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>What a phase handler is told: the action, the phase and the control that caused it.</summary>
public readonly struct ActionContext
{
    internal ActionContext(BoundAction action, ActionPhase phase, DeviceControl? control)
    {
        Action = action;
        Phase = phase;
        Control = control;
    }

    /// <summary>The action.</summary>
    public BoundAction Action { get; }

    /// <summary>The phase being reported.</summary>
    public ActionPhase Phase { get; }

    /// <summary>The control that caused the phase (for a cancel, the one last in use), or null if none ever did.</summary>
    public DeviceControl? Control { get; }

    /// <summary>The action's 2D value now.</summary>
    public Vector2 ReadVector2() => Action.ReadVector2();

    /// <summary>The action's actuation now.</summary>
    public float ReadFloat() => Action.ReadFloat();
}
