/*
 * Tests the parts a synthesised clip is made from: SynthNotes for reading names and sequences,
 * SynthEnvelope for the level over time, and Synth.AddVoice for rendering. The rendering tests
 * write a voice into a plain float buffer and judge it by loudness or by counting zero crossings,
 * which stands in for pitch. Flat and Held supply a steady voice at full level, so neither measure
 * is disturbed by a fade.
 */
using Lanternfall.Engine.Audio;

namespace Lanternfall.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// At this rate 441 Hz takes exactly 50 samples a cycle, so the held tones fit whole cycles.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 = 440, so C4, nine below, is 261.626. The
    /// octave number goes with the letter: Cb4 is lowered from C4 and equals B3.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("B3", 246.942f)]
    [InlineData("Cb4", 246.942f)]
    [InlineData("C0", 16.352f)]
    [InlineData("B8", 7902.13f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hertz) =>
        Assert.Equal(hertz, SynthNotes.Frequency(name)!.Value, 1);

    /// <summary>
    /// A bad name gives null and not an exception. The rows cover an unknown letter, an octave
    /// above the top one, a missing octave, two accidentals and a wrong order.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C9")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C#b4")]
    [InlineData("4C")]
    public void Other_names_are_not_notes(string name) => Assert.Null(SynthNotes.Frequency(name));

    [Fact]
    public void A_sequence_reads_notes_chords_rests_and_beats()
    {
        // Spaces and line breaks both separate steps, a rest has no pitches, and a step without a
        // length lasts 1 beat.
        var steps = SynthNotes.Parse("C4:1 E4+G4:0.5\n-:2  A4");
        Assert.Equal([1, 2, 0, 1], steps.Select(s => s.Pitches.Length));
        Assert.Equal([1f, 0.5f, 2f, 1f], steps.Select(s => s.Beats));
        Assert.True(steps[2].IsRest);
        Assert.Equal(440f, steps[3].Pitches[0], 2);
    }

    [Theory]
    [InlineData("C4:0")]
    [InlineData("C4:-1")]
    [InlineData("C4:x")]
    [InlineData("X4:1")]
    [InlineData("C4+:1")]
    public void A_bad_step_is_named_in_the_error(string step)
    {
        var e = Assert.Throws<FormatException>(() => SynthNotes.Parse("A4:1 " + step));
        Assert.Contains(step, e.Message);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.1f, 0.25f)]
    [InlineData(1.2f, 0f)]
    [InlineData(5f, 0f)]
    public void The_envelope_rises_falls_holds_and_fades(float t, float level)
    {
        // Traced: 0.15 is halfway down the decay from 1 to 0.5, giving 0.75; 1.1 is halfway
        // through the release that starts at hold = 1, giving 0.25; from 1.2 on the level is 0.
        var env = new SynthEnvelope { attack = 0.1f, decay = 0.1f, sustain = 0.5f, release = 0.2f };
        Assert.Equal(level, env.LevelAt(t, hold: 1), 3);
    }

    [Fact]
    public void A_note_let_go_during_its_attack_fades_from_where_it_got_to()
    {
        // Let go at 0.5 in a 1-second attack, the level has reached 0.5. Half a second into the
        // release it is half of that, not half of the sustain level.
        var env = new SynthEnvelope { attack = 1, decay = 0, sustain = 1, release = 1 };
        Assert.Equal(0.5f, env.LevelAt(0.5f, hold: 0.5f), 3);
        Assert.Equal(0.25f, env.LevelAt(1.0f, hold: 0.5f), 3);
    }

    /// <summary>
    /// Values for a peak of 1: a sine has 1/√2, a square 1, and a triangle or evenly spread noise
    /// 1/√3. They are compared to one decimal.
    /// </summary>
    [Theory]
    [InlineData(SynthWave.Sine, 0.707f)]
    [InlineData(SynthWave.Square, 1.0f)]
    [InlineData(SynthWave.Triangle, 0.577f)]
    [InlineData(SynthWave.Noise, 0.577f)]
    public void Every_wave_sounds_at_the_loudness_of_its_shape(SynthWave wave, float rms)
    {
        var samples = Held(wave, 441, seconds: 1);
        Assert.Equal(rms, Synth.Loudness(samples), 1);
    }

    [Theory]
    [InlineData(SynthWave.Sine)]
    [InlineData(SynthWave.Square)]
    [InlineData(SynthWave.Triangle)]
    public void A_steady_tone_has_its_pitch(SynthWave wave)
    {
        var samples = Held(wave, 441, seconds: 1);
        // A cycle crosses zero twice, so 441 Hz for a second gives about 882.
        Assert.InRange(Crossings(samples), 880, 884);
    }

    [Fact]
    public void A_slide_moves_the_pitch_from_start_to_end()
    {
        var samples = new float[Rate];
        Synth.AddVoice(samples, Rate, new SynthVoice(SynthWave.Sine, 0.5f, 200, 800, 1, Flat()), 0, 1, false, 1);
        int early = Crossings(samples.AsSpan(0, Rate / 10));
        // The window stops 100 samples before the end and is centred near 0.945 seconds, where 200
        // × 4^0.945 is about 740 Hz, or 148 crossings in a tenth of a second.
        int late = Crossings(samples.AsSpan(Rate - Rate / 10 - 100, Rate / 10));
        Assert.InRange(early, 40, 46);   // about 200 Hz
        Assert.InRange(late, 140, 156);  // about 740 Hz, 0.95 s into a two-octave slide
    }

    [Fact]
    public void A_voice_past_the_end_is_cut_or_wrapped_to_the_start()
    {
        var cut = new float[Rate];
        var wrapped = new float[Rate];
        var voice = new SynthVoice(SynthWave.Sine, 0.5f, 441, 0, 1, Flat());
        // The voice starts at 0.5 and lasts 1 second in a 1-second buffer, so its second half runs
        // over. It is either dropped or added to the first half, which is where both checks look.
        Synth.AddVoice(cut, Rate, voice, 0.5, 1, false, 1);
        Synth.AddVoice(wrapped, Rate, voice, 0.5, 1, true, 1);
        Assert.Equal(0, Synth.Loudness(cut.AsSpan(0, Rate / 2)));
        Assert.True(Synth.Loudness(wrapped.AsSpan(0, Rate / 2)) > 0.6f);
    }

    [Fact]
    public void Noise_is_the_same_on_every_render()
    {
        Assert.Equal(Held(SynthWave.Noise, 1000, 0.1f), Held(SynthWave.Noise, 1000, 0.1f));
    }

    private static SynthEnvelope Flat() => new() { attack = 0, decay = 0, sustain = 1, release = 0 };

    private static float[] Held(SynthWave wave, float pitch, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        Synth.AddVoice(samples, Rate, new SynthVoice(wave, 0.5f, pitch, 0, 1, Flat()), 0, seconds, false, 7);
        return samples;
    }

    /// <summary>
    /// Counts changes of sign between neighbours. Zero counts as positive, so a silent buffer gives
    /// 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0))
                n++;
        return n;
    }
}
