namespace Lanternfall.Engine.Input;

/// <summary>A named group of actions of an action set, switched on and off together.</summary>
public sealed class ActionMap
{
    internal ActionMap(ActionSet set, string name, Guid id)
    {
        Set = set;
        Name = name;
        Id = id;
    }

    /// <summary>The map's name.</summary>
    public string Name { get; }

    /// <summary>The map's identifier.</summary>
    public Guid Id { get; }

    /// <summary>The set it belongs to.</summary>
    public ActionSet Set { get; }

    /// <summary>Its actions in stored order.</summary>
    public IReadOnlyList<BoundAction> Actions { get; internal set; } = [];

    /// <summary>Its bindings in stored order.</summary>
    public IReadOnlyList<ActionBinding> Bindings { get; internal set; } = [];

    /// <summary>Whether any of its actions is on.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var a in Actions)
                if (a.Enabled)
                    return true;
            return false;
        }
    }

    /// <summary>The action of that name, or null.</summary>
    public BoundAction? FindAction(string name)
    {
        foreach (var a in Actions)
            if (a.Name == name)
                return a;
        return null;
    }

    /// <summary>The action of that name; an <see cref="InputDescriptionError"/> if there is none.</summary>
    public BoundAction Action(string name) =>
        FindAction(name) ?? throw new InputDescriptionError($"input description \"{Set.Name}\": map \"{Name}\" has no action \"{name}\"");

    /// <summary>Switches every action of the map on; held controls count as each action's initial-state check says.</summary>
    public void Enable()
    {
        bool any = false;
        foreach (var a in Actions)
            any |= a.SwitchOn();
        if (any)
            Set.System.Notify(this, ActionChangeKind.MapEnabled);
    }

    /// <summary>Switches every action of the map off, first canceling those in progress.</summary>
    public void Disable()
    {
        bool any = false;
        foreach (var a in Actions)
            any |= a.SwitchOff();
        if (any)
            Set.System.Notify(this, ActionChangeKind.MapDisabled);
    }

    internal void Evaluate()
    {
        var actions = Actions;
        for (int i = 0; i < actions.Count; i++)
            actions[i].Evaluate();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
