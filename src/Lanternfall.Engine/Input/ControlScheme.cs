namespace Lanternfall.Engine.Input;

/// <summary>A control scheme: a name, the binding group it stands for and the devices it lists. It only labels bindings.</summary>
public sealed class ControlScheme
{
    internal ControlScheme(string name, string bindingGroup, IReadOnlyList<SchemeDevice> devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        Devices = devices;
    }

    /// <summary>The scheme's name.</summary>
    public string Name { get; }

    /// <summary>The binding group of its bindings.</summary>
    public string BindingGroup { get; }

    /// <summary>The devices it lists, in stored order.</summary>
    public IReadOnlyList<SchemeDevice> Devices { get; }
}
