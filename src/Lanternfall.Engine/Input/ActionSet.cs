using System.Collections;

namespace Lanternfall.Engine.Input;

/// <summary>
/// An independent set of action maps built from one description by <see cref="ActionSystem.Load"/>: its
/// own actions, subscriptions and on/off state. It starts switched off.
/// </summary>
public sealed class ActionSet : IEnumerable<BoundAction>, IDisposable
{
    internal ActionSet(ActionSystem system, string name)
    {
        System = system;
        Name = name;
    }

    /// <summary>The description's name.</summary>
    public string Name { get; }

    /// <summary>The action system that evaluates it.</summary>
    public ActionSystem System { get; }

    /// <summary>The maps in stored order.</summary>
    public IReadOnlyList<ActionMap> Maps { get; internal set; } = [];

    /// <summary>The control schemes in stored order.</summary>
    public IReadOnlyList<ControlScheme> ControlSchemes { get; internal set; } = [];

    /// <summary>Whether any action of the set is on.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var m in Maps)
                if (m.Enabled)
                    return true;
            return false;
        }
    }

    /// <summary>True once disposed: the system no longer evaluates it.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The map of that name, or null.</summary>
    public ActionMap? FindMap(string name)
    {
        foreach (var m in Maps)
            if (m.Name == name)
                return m;
        return null;
    }

    /// <summary>The map of that name; an <see cref="InputDescriptionError"/> if there is none.</summary>
    public ActionMap Map(string name) =>
        FindMap(name) ?? throw new InputDescriptionError($"input description \"{Name}\" has no map \"{name}\"");

    /// <summary>The action named "Map/Action", or the first action named <paramref name="name"/> in any map; or null.</summary>
    public BoundAction? FindAction(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
            return FindMap(name[..slash])?.FindAction(name[(slash + 1)..]);
        foreach (var m in Maps)
            if (m.FindAction(name) is { } a)
                return a;
        return null;
    }

    /// <summary>The position of the control scheme of that name in <see cref="ControlSchemes"/>, or −1.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < ControlSchemes.Count; i++)
            if (ControlSchemes[i].Name == name)
                return i;
        return -1;
    }

    /// <summary>Switches every map on.</summary>
    public void Enable()
    {
        foreach (var m in Maps)
            m.Enable();
    }

    /// <summary>Switches every map off, first canceling the actions in progress.</summary>
    public void Disable()
    {
        foreach (var m in Maps)
            m.Disable();
    }

    /// <summary>Switches the set off and stops its evaluation for good.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        Disable();
        IsDisposed = true;
        System.Forget(this);
    }

    /// <summary>Every action of every map, in stored order.</summary>
    public IEnumerator<BoundAction> GetEnumerator()
    {
        foreach (var m in Maps)
            foreach (var a in m.Actions)
                yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Evaluate()
    {
        var maps = Maps;
        for (int i = 0; i < maps.Count; i++)
            maps[i].Evaluate();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
