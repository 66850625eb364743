/*
 * Runs its handlers one after another inside RaiseEvent, so an exception from one skips those
 * after it.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Channels;

/// <summary>A channel with no payload.</summary>
public class VoidEventSO : DataAsset
{
    public readonly HandlerList<Action> OnEventRaised = new();

    public void RaiseEvent()
    {
        foreach (var handler in OnEventRaised.Heard)
            handler();
    }
}
