/*
 * Loads SynthClip recipes from JSON and checks the samples they render to, or the error they
 * raise. Load wraps the fields in a one-asset file through AudioContent, loads the catalog and
 * returns the finished clip. The tests then measure length, loudness and peak on its Samples.
 * Recipes are either free tones placed in seconds or tracks of notes placed in beats, and a faulty
 * one must fail during loading with the asset id and the path of the field.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Audio;

public class SynthClipTests
{
    /// <summary>
    /// The asset id is fixed to "clip", which the error tests also expect. The folder is gone on
    /// return, so the clip must already hold its samples.
    /// </summary>
    private static SynthClip Load(string fields)
    {
        using var content = AudioContent.Make($$"""{ "assets": [ { "id": "clip", "type": "SynthClip", "fields": {{fields}} } ] }""");
        return content.Load().Assets.Get<SynthClip>("clip");
    }

    [Fact]
    public void An_effect_lasts_until_its_last_tone_has_faded_and_is_not_silent()
    {
        var clip = Load("""
            { "sampleRate": 10000, "tones": [
                { "wave": "Square", "duration": 0.1, "pitch": 300, "pitchEnd": 600, "envelope": { "release": 0.05 } },
                { "wave": "Noise", "start": 0.2, "duration": 0.1, "pitch": 2000, "envelope": { "release": 0.1 } } ] }
            """);
        Assert.Equal(10000, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // The second tone ends last: start 0.2 + duration 0.1 + release 0.1 = 0.4 seconds, or 4000
        // samples at 10000 a second. The first is over at 0.15.
        Assert.Equal(4000, clip.SampleCount);
        Assert.True(Synth.Loudness(clip.Samples) > 0.05f);
    }

    [Fact]
    public void A_loop_is_exactly_its_beats_long_and_its_last_note_rings_into_its_start()
    {
        // At tempo 120 a beat is 0.5 seconds, so 4 beats are 20000 samples. The rest of 3 beats
        // puts A4 at samples 15000 to 20000, and its release of 4000 samples wraps round to the
        // start.
        var clip = Load("""
            { "sampleRate": 10000, "tempo": 120, "loopBeats": 4, "tracks": [
                { "wave": "Sine", "volume": 0.5, "envelope": { "attack": 0.01, "decay": 0, "sustain": 1, "release": 0.4 },
                  "notes": "-:3 A4:1" } ] }
            """);
        Assert.Equal(2.0f, clip.Length, 4);
        Assert.Equal(20000, clip.SampleCount);
        var s = clip.Samples;
        Assert.True(Synth.Loudness(s[..3000]) > 0.1f, "the release of the last note should sound at the start");
        // By sample 5000 the wrapped release is over and the note only begins at 15000, so this
        // stretch must be fully silent.
        Assert.Equal(0, Synth.Loudness(s[5000..15000]));
        // Across the seam the wave goes on as smoothly as anywhere inside the note.
        float seam = MathF.Abs(s[0] - s[^1]);
        float steepest = 0;
        // Starting at 15001 keeps both samples of each pair inside the note. The largest step
        // found there, plus 5 percent, is the limit for the step from the last sample to the
        // first.
        for (int i = 15001; i < 20000; i++)
            steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= steepest * 1.05f, $"a jump of {seam} at the seam, {steepest} at most inside");
    }

    [Fact]
    public void Tracks_repeat_and_their_chords_sound_together()
    {
        var once = Load("""{ "loopBeats": 4, "tracks": [ { "wave": "Triangle", "notes": "C4+E4+G4:1" } ] }""");
        var repeated = Load("""{ "loopBeats": 4, "tracks": [ { "wave": "Triangle", "repeat": 4, "notes": "C4+E4+G4:1" } ] }""");
        // The loop is 4 beats long, so a quarter of it is the one beat the chord lasts.
        int quarter = once.SampleCount / 4;
        Assert.True(Synth.Loudness(once.Samples[..quarter]) > 0.1f);
        // The 2000 extra samples give the chord's release time to fade before silence is required.
        Assert.Equal(0, Synth.Loudness(once.Samples[(quarter + 2000)..]));
        // Four repeats of one beat fill the loop, so the last quarter sounds as well.
        Assert.True(Synth.Loudness(repeated.Samples[^quarter..]) > 0.1f);
    }

    [Fact]
    public void A_loud_recipe_is_brought_down_to_full_scale()
    {
        var clip = Load("""
            { "volume": 4, "tracks": [ { "wave": "Square", "volume": 1, "notes": "C4+E4+G4:1" } ] }
            """);
        // Three full-volume square voices at volume 4 add up far beyond 1. The lower limit of 0.9
        // checks that the clip is scaled to about full scale and not made needlessly quiet.
        float peak = 0;
        foreach (float v in clip.Samples)
            peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.9f, 1.0f);
    }

    /// <summary>
    /// Paths carry the index of the tone or track at fault. A recipe with nothing in it, or one
    /// whose only tone has volume 0, is reported on "tones" as a whole. Tracks too long for the
    /// loop are reported on their notes: 1 + 1.5 beats exceed 2, and so do 3 repeats of 1 beat,
    /// even though "repeat" is valid by itself.
    /// </summary>
    [Theory]
    [InlineData("""{ }""", "tones")]
    [InlineData("""{ "sampleRate": 100, "tones": [ { } ] }""", "sampleRate")]
    [InlineData("""{ "tones": [ { "duration": 0 } ] }""", "tones[0].duration")]
    [InlineData("""{ "tones": [ { }, { "pitch": 20000 } ] }""", "tones[1].pitch")]
    [InlineData("""{ "tones": [ { "envelope": { "sustain": 2 } } ] }""", "tones[0].envelope.sustain")]
    [InlineData("""{ "tones": [ { "envelope": null } ] }""", "tones[0].envelope")]
    [InlineData("""{ "tones": [ { "duty": 1 } ] }""", "tones[0].duty")]
    [InlineData("""{ "tones": [ { "volume": 0 } ] }""", "tones")]
    [InlineData("""{ "tracks": [ { "notes": "C4 Q4" } ] }""", "tracks[0].notes")]
    [InlineData("""{ "tracks": [ { "notes": "" } ] }""", "tracks[0].notes")]
    [InlineData("""{ "loopBeats": 2, "tracks": [ { "notes": "C4:1" }, { "notes": "C4:1 D4:1.5" } ] }""", "tracks[1].notes")]
    [InlineData("""{ "loopBeats": 2, "tracks": [ { "repeat": 3, "notes": "C4:1" } ] }""", "tracks[0].notes")]
    [InlineData("""{ "tracks": [ { "repeat": 0, "notes": "C4" } ] }""", "tracks[0].repeat")]
    [InlineData("""{ "tracks": [ { "gate": 0, "notes": "C4" } ] }""", "tracks[0].gate")]
    [InlineData("""{ "tempo": 0, "tracks": [ { "notes": "C4" } ] }""", "tempo")]
    public void An_unusable_recipe_fails_at_load_naming_its_field(string fields, string field)
    {
        var error = Assert.Throws<ContentError>(() => Load(fields));
        Assert.Equal("clip", error.Place.Object);
        Assert.Equal(field, error.Place.Field);
    }

    // Clips are made beside the rest of the checking; a clip's fault must still win over any found after it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_fault_is_reported_before_the_faults_of_what_follows_it(bool badScene)
    {
        // Only one later fault is present at a time: a sprite of zero size after the clip, or else
        // the broken scene written below.
        var later = badScene ? "" : """, { "id": "flat", "type": "Sprite", "fields": { "size": [0, 0] } }""";
        using var content = AudioContent.Make($$"""
            { "assets": [ { "id": "quiet", "type": "SynthClip", "fields": { "tones": [ { "volume": 0 } ] } }{{later}} ] }
            """);
        // This replaces the valid scene before Load runs; the number 5 is not an object
        // description.
        if (badScene)
            File.WriteAllText(Path.Combine(content.Root, "scenes", "test.scene.json"),
                """{ "guid": "0b1c2d3e-4f50-4a6b-8c7d-9e0f1a2b3c4d", "name": "test", "objects": [ 5 ] }""");
        var error = Assert.Throws<ContentError>(content.Load);
        Assert.Equal("quiet", error.Place.Object);
        Assert.Equal("tones", error.Place.Field);
    }
}
