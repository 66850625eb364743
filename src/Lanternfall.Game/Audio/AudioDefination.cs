using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Audio;

/// <summary>A sound cue: one clip and the channel it is played on, the effects channel or the music channel.</summary>
public class AudioDefination : BehaviourComponent
{
    [Required] public PlayAudioEventSO playAudioEvent = null!;
    [Required] public SoundClip audioClip = null!;
    public bool playOnEnable;

    protected override void WhenEnabled()
    {
        if (playOnEnable)
            PlayAudioClip();
    }

    public void PlayAudioClip()
    {
        playAudioEvent.RaiseEvent(audioClip);
    }
}
