using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Channels;

/// <summary>
/// A channel carrying a character. It never reads the payload, so it is typed by the base component
/// until the character type exists in this assembly's later folders.
/// </summary>
public class CharacterEventSO : DataAsset
{
    public readonly HandlerList<Action<BehaviourComponent>> OnEventRaised = new();

    public void RaiseEvent(BehaviourComponent character)
    {
        foreach (var handler in OnEventRaised.Entries)
            handler(character);
    }
}
