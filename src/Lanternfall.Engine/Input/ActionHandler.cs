namespace Lanternfall.Engine.Input;

/// <summary>Receives one phase of an action.</summary>
public delegate void ActionHandler(ActionContext context);
