/*
 * Passes a number to its subscribers synchronously: RaiseEvent returns only once the handlers in
 * OnEventRaised.Heard have run.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Channels;

/// <summary>A channel carrying one float.</summary>
public class FloatEventSO : DataAsset
{
    public readonly HandlerList<Action<float>> OnEventRaised = new();

    public void RaiseEvent(float amount)
    {
        foreach (var handler in OnEventRaised.Heard)
            handler(amount);
    }
}
