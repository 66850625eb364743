using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// The live sound sources of a runtime (enabled, on active objects) and the two ways a sound backend plays
/// them: <see cref="List"/> says what each source is doing this frame, and <see cref="Mix"/> writes the mixed
/// samples of all of them for an audio stream. Main thread only; neither allocates.
/// </summary>
/// <remarks>
/// A backend with a sound device opens one mono float stream, and after each frame, while the stream wants
/// more, fills a buffer with <see cref="Mix"/> and hands it over. The mix already applies every source's
/// volume and its mixer's master level, restarts on every new start, loops and ends clips, so the backend
/// does nothing else. Without a device it does nothing at all: the sources and the mixer behave the same.
/// </remarks>
public sealed class SoundWorld
{
    private readonly OrderedSet<SoundSource> sources = new();

    /// <summary>The live sources, in the order they became live.</summary>
    public IReadOnlyList<SoundSource> Sources => sources;

    internal void Add(SoundSource s) => sources.Add(s);

    internal void Remove(SoundSource s) => sources.Remove(s);

    /// <summary>Fills <paramref name="into"/> with the state of every live source.</summary>
    public void List(List<SoundPlayback> into)
    {
        into.Clear();
        foreach (var s in sources)
            if (s.IsActiveAndEnabled)
                into.Add(s.Describe());
    }

    /// <summary>
    /// Writes the next <paramref name="into"/>.Length mono samples at <paramref name="sampleRate"/>: every playing
    /// source from where the mix last left it (a new start begins again at the clip's first sample), times its
    /// gain, added up and held within −1 to 1. A clip of another rate is resampled.
    /// </summary>
    public void Mix(Span<float> into, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        into.Clear();
        foreach (var s in sources)
        {
            // A source of a scene being unloaded falls silent at once, before it leaves this list.
            if (!s.IsActiveAndEnabled)
                continue;
            if (s.MixStart != s.StartCount)
            {
                s.MixStart = s.StartCount;
                s.MixCursor = 0;
            }
            if (!s.Started || s.PlayingClip is not { SampleCount: > 0 } clip)
                continue;
            float gain = s.Gain;
            double step = (double)clip.SampleRate / sampleRate;
            int count = clip.SampleCount;
            double cursor = s.MixCursor;
            for (int i = 0; i < into.Length; i++)
            {
                if (cursor >= count)
                {
                    if (!s.loop)
                        break;
                    cursor %= count;
                }
                int a = (int)cursor;
                float frac = (float)(cursor - a);
                int b = a + 1 < count ? a + 1 : (s.loop ? 0 : a);
                into[i] += (clip.At(a) + (clip.At(b) - clip.At(a)) * frac) * gain;
                cursor += step;
            }
            s.MixCursor = cursor;
        }
        for (int i = 0; i < into.Length; i++)
            into[i] = Math.Clamp(into[i], -1f, 1f);
    }
}
