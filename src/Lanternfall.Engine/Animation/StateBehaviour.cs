namespace Lanternfall.Engine.Animation;

/// <summary>
/// A state behaviour: logic attached to a state of an animation state machine in content (by type name,
/// registered with <see cref="Scenes.TypeCatalog.AddStateBehaviour{T}"/>). Every player of the graph gets
/// its own instance for each state it is attached to.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>
    /// Called once each time its state is left, by a transition or by <see cref="AnimationPlayer.Play"/>,
    /// after the next state has become current. Not called when the player is disabled or destroyed.
    /// </summary>
    protected internal abstract void WhenStateLeft(AnimationPlayer player);
}
