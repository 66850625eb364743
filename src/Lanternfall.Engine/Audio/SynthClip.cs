using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// A clip made by the synthesiser from the recipe in its fields: sound-effect <see cref="tones"/> and music
/// <see cref="tracks"/>. The samples are generated once, when content is checked at load. With
/// <see cref="loopBeats"/> set the clip is exactly that many beats long and its last notes ring on into its
/// start, so it loops without a seam.
/// </summary>
public sealed class SynthClip : SoundClip, IContentChecked
{
    /// <summary>Samples per second of the generated clip.</summary>
    public int sampleRate = 22050;

    /// <summary>Multiplies the whole clip; a clip louder than full scale is brought down to it.</summary>
    public float volume = 1;

    /// <summary>The tones of a sound effect, each at its own start time.</summary>
    public SynthTone[] tones = [];

    /// <summary>Beats per minute of the tracks.</summary>
    public float tempo = 120;

    /// <summary>Above 0: the clip is a loop of exactly this many beats. 0: it ends when its last sound has faded.</summary>
    public float loopBeats;

    /// <summary>The note sequences of music, all starting together at the beginning.</summary>
    public SynthTrack[] tracks = [];

    /// <summary>Checks the recipe and generates the samples.</summary>
    public void Check(ContentPlace place)
    {
        if (sampleRate is < 8000 or > 96000)
            throw new ContentError(place.AtField("sampleRate"), "the sample rate must be from 8000 to 96000");
        RequireRange(place, "volume", volume, 0, 16);
        RequireRange(place, "tempo", tempo, 1, 1000);
        RequireRange(place, "loopBeats", loopBeats, 0, 10000);
        if ((tones?.Length ?? 0) + (tracks?.Length ?? 0) == 0)
            throw new ContentError(place.AtField("tones"), "a synthesised clip needs tones or tracks");
        tones ??= [];
        tracks ??= [];
        for (int i = 0; i < tones.Length; i++)
            CheckTone(place, $"tones[{i}]", tones[i]);
        var sequences = new List<SynthNote>[tracks.Length];
        double beatSeconds = 60.0 / tempo;
        for (int i = 0; i < tracks.Length; i++)
            sequences[i] = CheckTrack(place, $"tracks[{i}]", tracks[i], beatSeconds);

        var pcm = new float[Math.Max(1, LengthInSamples(sequences, beatSeconds))];
        bool wrap = loopBeats > 0;
        uint seed = 1;
        foreach (var tone in tones)
            Synth.AddVoice(pcm, sampleRate, new SynthVoice(tone.wave, tone.duty, tone.pitch, tone.pitchEnd, tone.volume, tone.envelope),
                tone.start, tone.duration, wrap, seed++);
        for (int i = 0; i < tracks.Length; i++)
            AddTrack(pcm, tracks[i], sequences[i], beatSeconds, wrap, ref seed);

        float peak = 0;
        foreach (float s in pcm)
            peak = MathF.Max(peak, MathF.Abs(s * volume));
        if (peak < 1e-4f)
            throw new ContentError(place.AtField("tones"), "the recipe makes no sound");
        float gain = peak > 1 ? volume / peak : volume;
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] *= gain;
        SetSamples(pcm, sampleRate);
    }

    private int LengthInSamples(List<SynthNote>[] sequences, double beatSeconds)
    {
        if (loopBeats > 0)
            return (int)Math.Round(loopBeats * beatSeconds * sampleRate);
        double end = 0;
        foreach (var tone in tones)
            end = Math.Max(end, tone.start + tone.duration + tone.envelope.release);
        for (int i = 0; i < tracks.Length; i++)
            end = Math.Max(end, Beats(sequences[i]) * tracks[i].repeat * beatSeconds + tracks[i].envelope.release);
        // The slack keeps float field values such as 0.1 from adding a stray sample.
        return (int)Math.Ceiling(end * sampleRate - 1e-3);
    }

    private void AddTrack(float[] pcm, SynthTrack track, List<SynthNote> notes, double beatSeconds, bool wrap, ref uint seed)
    {
        double t = 0;
        float semitones = MathF.Pow(2, track.slide / 12);
        for (int r = 0; r < track.repeat; r++)
        {
            foreach (var note in notes)
            {
                double length = note.Beats * beatSeconds;
                foreach (float pitch in note.Pitches)
                {
                    var voice = new SynthVoice(track.wave, track.duty, pitch, track.slide != 0 ? pitch * semitones : 0, track.volume, track.envelope);
                    Synth.AddVoice(pcm, sampleRate, voice, t, (float)(length * track.gate), wrap, seed++);
                }
                t += length;
            }
        }
    }

    private void CheckTone(ContentPlace place, string at, SynthTone? tone)
    {
        if (tone is null)
            throw new ContentError(place.AtField(at), "a tone cannot be null");
        CheckWave(place, at, tone.duty, tone.volume, tone.envelope);
        RequireRange(place, at + ".start", tone.start, 0, 600);
        RequireRange(place, at + ".duration", tone.duration, 0.001f, 600);
        RequireRange(place, at + ".pitch", tone.pitch, 1, sampleRate / 2f);
        if (tone.pitchEnd != 0)
            RequireRange(place, at + ".pitchEnd", tone.pitchEnd, 1, sampleRate / 2f);
    }

    private List<SynthNote> CheckTrack(ContentPlace place, string at, SynthTrack? track, double beatSeconds)
    {
        if (track is null)
            throw new ContentError(place.AtField(at), "a track cannot be null");
        CheckWave(place, at, track.duty, track.volume, track.envelope);
        RequireRange(place, at + ".gate", track.gate, 0.001f, 1);
        RequireRange(place, at + ".slide", track.slide, -48, 48);
        if (track.repeat is < 1 or > 1000)
            throw new ContentError(place.AtField(at + ".repeat"), "the repeat count must be from 1 to 1000");
        List<SynthNote> notes;
        try
        {
            notes = SynthNotes.Parse(track.notes ?? "");
        }
        catch (FormatException e)
        {
            throw new ContentError(place.AtField(at + ".notes"), e.Message);
        }
        if (notes.Count == 0)
            throw new ContentError(place.AtField(at + ".notes"), "a track needs at least one note");
        foreach (var note in notes)
            foreach (float pitch in note.Pitches)
                if (pitch >= sampleRate / 2f || pitch * MathF.Pow(2, track.slide / 12) >= sampleRate / 2f)
                    throw new ContentError(place.AtField(at + ".notes"), $"a note of {pitch:0} Hz is too high for the sample rate {sampleRate}");
        double beats = Beats(notes) * track.repeat;
        if (loopBeats > 0 && beats > loopBeats + 1e-4)
            throw new ContentError(place.AtField(at + ".notes"), $"the notes last {beats:0.###} beats, longer than the loop of {loopBeats:0.###}");
        return notes;
    }

    private static void CheckWave(ContentPlace place, string at, float duty, float volume, SynthEnvelope? envelope)
    {
        RequireRange(place, at + ".duty", duty, 0.01f, 0.99f);
        RequireRange(place, at + ".volume", volume, 0, 1);
        if (envelope is null)
            throw new ContentError(place.AtField(at + ".envelope"), "the envelope cannot be null");
        RequireRange(place, at + ".envelope.attack", envelope.attack, 0, 60);
        RequireRange(place, at + ".envelope.decay", envelope.decay, 0, 60);
        RequireRange(place, at + ".envelope.sustain", envelope.sustain, 0, 1);
        RequireRange(place, at + ".envelope.release", envelope.release, 0, 60);
    }

    private static void RequireRange(ContentPlace place, string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
            throw new ContentError(place.AtField(field), $"{value} is outside {min} to {max}");
    }

    private static double Beats(List<SynthNote> notes)
    {
        double sum = 0;
        foreach (var n in notes)
            sum += n.Beats;
        return sum;
    }
}
