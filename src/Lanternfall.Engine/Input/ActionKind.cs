namespace Lanternfall.Engine.Input;

/// <summary>How an action turns its bindings into phases.</summary>
public enum ActionKind
{
    /// <summary>
    /// A continuous value from the most strongly actuated binding: started and performed when it leaves
    /// rest, performed again at every change, canceled when it returns to rest.
    /// </summary>
    Value,

    /// <summary>
    /// A press: started on any actuation, performed once when the actuation reaches the press point,
    /// canceled on release.
    /// </summary>
    Button,

    /// <summary>Every change of any binding is performed at once, with no started phase.</summary>
    PassThrough,
}
