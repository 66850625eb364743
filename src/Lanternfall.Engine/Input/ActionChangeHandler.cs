namespace Lanternfall.Engine.Input;

/// <summary>Receives the global action-change notice: the action or map concerned and what happened to it.</summary>
public delegate void ActionChangeHandler(object subject, ActionChangeKind change);
