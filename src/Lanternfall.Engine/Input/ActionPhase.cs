namespace Lanternfall.Engine.Input;

/// <summary>Where an action stands.</summary>
public enum ActionPhase
{
    /// <summary>Switched off: it reads nothing and reports nothing.</summary>
    Disabled,

    /// <summary>On and at rest.</summary>
    Waiting,

    /// <summary>Actuated, not yet at the press point.</summary>
    Started,

    /// <summary>Actuated and performed.</summary>
    Performed,

    /// <summary>Being canceled; seen only by the canceled handlers.</summary>
    Canceled,
}
