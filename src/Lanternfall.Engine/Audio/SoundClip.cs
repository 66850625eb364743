using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// A sound: mono PCM samples from −1 to 1 at a sample rate. Made by code (<see cref="FromSamples"/>) or
/// generated from a recipe at content load (<see cref="SynthClip"/>). The samples never change once made.
/// </summary>
public class SoundClip : DataAsset
{
    private float[] samples = [];

    /// <summary>The samples, one channel, oldest first.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; private set; } = 44100;

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    /// <summary>The number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>The length in seconds.</summary>
    public float Length => (float)((double)samples.Length / SampleRate);

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied) at <paramref name="sampleRate"/>.</summary>
    public static SoundClip FromSamples(float[] samples, int sampleRate, string id = "")
    {
        var clip = new SoundClip { Id = id };
        clip.SetSamples(samples, sampleRate);
        return clip;
    }

    /// <summary>Sets the clip's sound; for clips that make their own samples.</summary>
    protected void SetSamples(float[] pcm, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        samples = pcm;
        SampleRate = sampleRate;
    }

    /// <summary>The sample at <paramref name="index"/> (for the mix, which has checked the range).</summary>
    internal float At(int index) => samples[index];
}
