using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Game.Channels;

/// <summary>A channel carrying a fade: the colour to reach, the duration and whether it fades to black.</summary>
public class FadeEventSO : DataAsset
{
    public readonly HandlerList<Action<Color, float, bool>> OnEventRaised = new();

    /// <summary>Fades to opaque black.</summary>
    public void FadeIn(float duration) => RaiseEvent(Color.Black, duration, true);

    /// <summary>Fades to clear.</summary>
    public void FadeOut(float duration) => RaiseEvent(Color.Clear, duration, false);

    public void RaiseEvent(Color target, float duration, bool fadeIn)
    {
        foreach (var handler in OnEventRaised.Heard)
            handler(target, duration, fadeIn);
    }
}
