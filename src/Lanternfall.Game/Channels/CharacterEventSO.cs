using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Channels;

/// <summary>A channel carrying a character; the channel never reads it.</summary>
public class CharacterEventSO : DataAsset
{
    public readonly HandlerList<Action<Character>> OnEventRaised = new();

    public void RaiseEvent(Character character)
    {
        foreach (var handler in OnEventRaised.Heard)
            handler(character);
    }
}
