using Lanternfall.Engine.Assets;

namespace Lanternfall.Game.Channels;

/// <summary>
/// A channel carrying an audio clip. The clip is typed by the data-asset base until the audio layer
/// brings its clip type.
/// </summary>
public class PlayAudioEventSO : DataAsset
{
    public readonly HandlerList<Action<DataAsset>> OnEventRaised = new();

    public void RaiseEvent(DataAsset audioClip)
    {
        foreach (var handler in OnEventRaised.Entries)
            handler(audioClip);
    }
}
