namespace Lanternfall.Engine.Audio;

/// <summary>
/// One tone of a sound effect: a voice that starts at <see cref="start"/>, is held for
/// <see cref="duration"/> while its pitch slides from <see cref="pitch"/> to <see cref="pitchEnd"/>, then
/// fades over its envelope's release.
/// </summary>
public sealed class SynthTone
{
    /// <summary>The oscillator.</summary>
    public SynthWave wave = SynthWave.Square;

    /// <summary>For a square wave, the share of each cycle spent high, between 0 and 1.</summary>
    public float duty = 0.5f;

    /// <summary>Seconds from the start of the clip.</summary>
    public float start;

    /// <summary>Seconds the tone is held (the release comes after).</summary>
    public float duration = 0.1f;

    /// <summary>The starting pitch in hertz.</summary>
    public float pitch = 440;

    /// <summary>The pitch in hertz reached at the end of the hold; 0 keeps the pitch steady.</summary>
    public float pitchEnd;

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume = 0.5f;

    /// <summary>The loudness shape.</summary>
    public SynthEnvelope envelope = new();
}
