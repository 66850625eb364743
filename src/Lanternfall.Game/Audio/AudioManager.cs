using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Audio;

/// <summary>
/// The one player of sound: effects and music arrive on their channels and play on their own sources, the
/// volume channel sets the mixer's master level, and opening the pause panel reports that level back.
/// </summary>
public class AudioManager : BehaviourComponent
{
    [Heading("事件监听")]
    [Required] public PlayAudioEventSO FXEvent = null!;
    [Required] public PlayAudioEventSO BGMEvent = null!;
    [Required] public FloatEventSO volumeEvent = null!;
    [Required] public VoidEventSO pauseEvent = null!;

    [Heading("广播")]
    [Required] public FloatEventSO syncVolumeEvent = null!;

    [Heading("组件")]
    [Required] public SoundSource BGMSource = null!;
    [Required] public SoundSource FXSource = null!;
    [Required] public SoundMixer mixer = null!;

    protected override void WhenEnabled()
    {
        FXEvent.OnEventRaised.Add(OnFXEvent);
        BGMEvent.OnEventRaised.Add(OnBGMEvent);
        volumeEvent.OnEventRaised.Add(OnVolumeEvent);
        pauseEvent.OnEventRaised.Add(OnPauseEvent);
    }

    protected override void WhenDisabled()
    {
        FXEvent.OnEventRaised.Remove(OnFXEvent);
        BGMEvent.OnEventRaised.Remove(OnBGMEvent);
        volumeEvent.OnEventRaised.Remove(OnVolumeEvent);
        pauseEvent.OnEventRaised.Remove(OnPauseEvent);
    }

    private void OnFXEvent(SoundClip clip)
    {
        FXSource.clip = clip;
        FXSource.Play();
    }

    private void OnBGMEvent(SoundClip clip)
    {
        BGMSource.clip = clip;
        BGMSource.Play();
    }

    private void OnVolumeEvent(float amount)
    {
        mixer.SetParameter("MasterVolume", amount * 100 - 80);
    }

    private void OnPauseEvent()
    {
        float amount = 0;
        mixer.TryGetParameter("MasterVolume", out amount);
        syncVolumeEvent.RaiseEvent(amount);
    }
}
