using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Plays one clip at a time. <see cref="Play"/> starts <see cref="clip"/> from its beginning and stops whatever
/// was playing, also when it is the same clip. Playback runs in real time, so it goes on while game time
/// stands still; a clip that does not loop stops at its end. Only an enabled source on an active object
/// plays: disabling it stops it. The sound backend reads every live source from <see cref="GameRuntime.Audio"/>.
/// </summary>
public sealed class SoundSource : BehaviourComponent
{
    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public SoundClip? clip;

    /// <summary>Start the clip over at its end.</summary>
    public bool loop;

    /// <summary>Multiplies the clip's samples, 0 to 1.</summary>
    public float volume = 1;

    /// <summary>The mixer it plays through; none leaves the level as it is.</summary>
    public SoundMixer? output;

    private SoundClip? playing;
    private bool started;
    private double startedAt;

    /// <summary>The clip of the last start; it stays after the clip field changes, until the next start.</summary>
    public SoundClip? PlayingClip => playing;

    /// <summary>Goes up by one on every start.</summary>
    public int StartCount { get; private set; }

    /// <summary>True from a start until <see cref="Stop"/>, disabling, or the end of a clip that does not loop.</summary>
    public bool IsPlaying => started && playing is { SampleCount: > 0 } && (loop || Elapsed < playing.Length);

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float Position
    {
        get
        {
            if (!IsPlaying)
                return 0;
            double t = Elapsed;
            return (float)(loop ? t % playing!.Length : t);
        }
    }

    /// <summary>Samples into the clip; 0 when stopped.</summary>
    public int SamplePosition => playing is null ? 0 : Math.Min((int)(Position * (double)playing.SampleRate), Math.Max(0, playing.SampleCount - 1));

    /// <summary>The factor for the samples: <see cref="volume"/> times the mixer's master gain.</summary>
    public float Gain => volume * (output?.MasterGain ?? 1);

    /// <summary>Starts <see cref="clip"/> from its beginning, stopping what was playing. Ignored while disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        playing = clip;
        started = clip is not null;
        startedAt = Clock.UnscaledTime;
        StartCount++;
    }

    /// <summary>Stops playing.</summary>
    public void Stop() => started = false;

    /// <summary>The backend's view of this source.</summary>
    public SoundPlayback Describe() => new(this, playing, IsPlaying, SamplePosition, loop, Gain, StartCount);

    private double Elapsed => Clock.UnscaledTime - startedAt;

    // The mix's own read position and the start it belongs to.
    internal double MixCursor;
    internal int MixStart;

    /// <summary>True while the source has been started and not stopped, whatever the frame clock says.</summary>
    internal bool Started => started;

    /// <inheritdoc />
    protected internal override void WhenEnabled() => Runtime.Audio.Add(this);

    /// <inheritdoc />
    protected internal override void WhenDisabled()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }
}
