/*
 * Carries a clip from a cue such as AudioDefination to AudioManager, whose handler for the channel
 * picks the source that plays it.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Audio;

namespace Lanternfall.Game.Channels;

/// <summary>A channel carrying an audio clip.</summary>
public class PlayAudioEventSO : DataAsset
{
    public readonly HandlerList<Action<SoundClip>> OnEventRaised = new();

    public void RaiseEvent(SoundClip audioClip)
    {
        foreach (var handler in OnEventRaised.Heard)
            handler(audioClip);
    }
}
