namespace Lanternfall.Engine.Input;

/// <summary>The kinds of change the global action-change notice reports.</summary>
public enum ActionChangeKind
{
    /// <summary>An action was switched on on its own; the subject is the action.</summary>
    ActionEnabled,

    /// <summary>An action was switched off on its own; the subject is the action.</summary>
    ActionDisabled,

    /// <summary>A map was switched on; the subject is the map.</summary>
    MapEnabled,

    /// <summary>A map was switched off; the subject is the map.</summary>
    MapDisabled,

    /// <summary>An action started; the subject is the action, whose active control caused it.</summary>
    ActionStarted,

    /// <summary>An action performed; the subject is the action.</summary>
    ActionPerformed,

    /// <summary>An action was canceled; the subject is the action.</summary>
    ActionCanceled,
}
