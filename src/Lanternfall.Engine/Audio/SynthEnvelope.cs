namespace Lanternfall.Engine.Audio;

/// <summary>
/// How a voice's loudness moves: it rises over <see cref="attack"/>, falls to <see cref="sustain"/> over
/// <see cref="decay"/>, holds there while the note is held, then fades out over <see cref="release"/>.
/// </summary>
public sealed class SynthEnvelope
{
    /// <summary>Seconds from silence to full level; a few milliseconds keeps a note from clicking.</summary>
    public float attack = 0.005f;

    /// <summary>Seconds from full level down to the sustain level.</summary>
    public float decay = 0.05f;

    /// <summary>The level, 0 to 1, held while the note is held.</summary>
    public float sustain = 0.7f;

    /// <summary>Seconds of fade after the note is let go.</summary>
    public float release = 0.05f;

    /// <summary>The level <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float LevelAt(float t, float hold)
    {
        if (t < 0)
            return 0;
        if (t < hold)
            return HeldLevel(t);
        float fade = release > 0 ? 1 - (t - hold) / release : 0;
        return fade <= 0 ? 0 : HeldLevel(hold) * fade;
    }

    private float HeldLevel(float t)
    {
        if (t < attack)
            return t / attack;
        t -= attack;
        if (t < decay)
            return 1 - (1 - sustain) * (t / decay);
        return sustain;
    }
}
