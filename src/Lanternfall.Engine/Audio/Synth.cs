namespace Lanternfall.Engine.Audio;

/// <summary>
/// The synthesiser: adds voices (an oscillator shaped by an envelope, with an optional pitch slide) into a
/// sample buffer. It runs at content load, never per frame. Noise comes from a seeded generator, so the same
/// recipe always gives the same samples.
/// </summary>
public static class Synth
{
    /// <summary>
    /// Adds <paramref name="voice"/>, starting <paramref name="start"/> seconds into <paramref name="into"/> and held
    /// for <paramref name="hold"/> seconds before its release. With <paramref name="wrap"/> the part past the end
    /// continues at the start, so that a looping clip's last notes ring into its first samples as they would on the
    /// next pass; without it that part is cut.
    /// </summary>
    public static void AddVoice(float[] into, int sampleRate, SynthVoice voice, double start, float hold, bool wrap, uint seed)
    {
        if (into.Length == 0 || voice.Volume <= 0)
            return;
        var env = voice.Envelope;
        int first = (int)Math.Round(start * sampleRate);
        int count = (int)Math.Ceiling((hold + env.release) * sampleRate);
        bool slides = voice.PitchEnd > 0 && hold > 0 && voice.PitchEnd != voice.Pitch;
        float ratio = slides ? voice.PitchEnd / voice.Pitch : 1;
        // Pulse waves carry a steady offset unless the duty is one half; taking it out keeps the envelope from thumping.
        float offset = voice.Wave == SynthWave.Square ? 2 * voice.Duty - 1 : 0;
        double phase = 0;
        uint noise = seed == 0 ? 0x9E3779B9u : seed;
        float held = NextNoise(ref noise);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= into.Length)
            {
                if (!wrap)
                    break;
                at %= into.Length;
            }
            float t = (float)i / sampleRate;
            float level = env.LevelAt(t, hold);
            float frequency = slides ? voice.Pitch * MathF.Pow(ratio, MathF.Min(t / hold, 1)) : voice.Pitch;
            float step = MathF.Min(frequency / sampleRate, 0.5f);
            float value = voice.Wave switch
            {
                SynthWave.Square => Pulse((float)phase, voice.Duty, step) - offset,
                SynthWave.Triangle => 1 - 4 * MathF.Abs((float)phase - 0.5f),
                SynthWave.Sine => MathF.Sin(2 * MathF.PI * (float)phase),
                _ => held,
            };
            into[at] += value * level * voice.Volume;
            // Noise is held for an eighth of a cycle, so its pitch sets how bright it sounds.
            phase += voice.Wave == SynthWave.Noise ? MathF.Min(step * 8, 1) : step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                if (voice.Wave == SynthWave.Noise)
                    held = NextNoise(ref noise);
            }
        }
    }

    /// <summary>The root mean square of <paramref name="samples"/>: 0 for silence, about 0.7 for a full-scale sine.</summary>
    public static float Loudness(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
            return 0;
        double sum = 0;
        foreach (float s in samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    // A pulse with its two edges smoothed (polynomial band-limited steps), so high notes do not alias into hiss.
    private static float Pulse(float phase, float duty, float step)
    {
        float value = phase < duty ? 1 : -1;
        value += EdgeCorrection(phase, step);
        float fall = phase - duty;
        if (fall < 0)
            fall += 1;
        value -= EdgeCorrection(fall, step);
        return value;
    }

    private static float EdgeCorrection(float t, float step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }
}
