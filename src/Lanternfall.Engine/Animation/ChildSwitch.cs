using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// Switches children of its object on and off by name, for clip events (a hit box live only on the swing
/// frames). The children it switched on go off again when the object's <see cref="AnimationPlayer"/> changes
/// state and when this component stops (its object hidden), so that a clip cut off before its "off" event
/// leaves nothing switched on.
/// </summary>
public sealed class ChildSwitch : BehaviourComponent
{
    private readonly HashSet<SceneObject> switched = [];

    /// <summary>Switches on the direct child of that name; an unknown name does nothing.</summary>
    public void SwitchOn(string child) => Child(child)?.SetActive(true);

    /// <summary>Switches off the direct child of that name; an unknown name does nothing.</summary>
    public void SwitchOff(string child) => Child(child)?.SetActive(false);

    /// <inheritdoc />
    protected internal override void WhenCreated()
    {
        if (GetComponent<AnimationPlayer>() is { } player)
            player.StateChanged += _ => SwitchAllOff();
    }

    /// <inheritdoc />
    protected internal override void WhenDisabled() => SwitchAllOff();

    private void SwitchAllOff()
    {
        if (switched.Count == 0)
            return;
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (switched.Contains(children[i].Object))
                children[i].Object.SetActive(false);
        switched.Clear();
    }

    private SceneObject? Child(string name)
    {
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.Name == name)
            {
                switched.Add(children[i].Object);
                return children[i].Object;
            }
        return null;
    }
}
