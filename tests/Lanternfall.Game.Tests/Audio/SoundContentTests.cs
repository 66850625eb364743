/*
 * Checks the sound content that ships with the game: effects are short and audible, music loops
 * have the right length and no click at the seam, and the mixer starts at 0 dB. It measures the
 * samples directly and plays nothing. The tests share one loaded AudioScene, so they must only
 * read from it.
 */
using Lanternfall.Engine.Audio;

namespace Lanternfall.Game.Tests.Audio;

public class SoundContentTests : IClassFixture<SoundContentTests.Loaded>
{
    private readonly AudioScene game;

    public SoundContentTests(Loaded loaded) => game = loaded.Game;

    /// <summary>
    /// xUnit creates this once for the whole class and disposes it after the last test, which saves
    /// loading the content for each case.
    /// </summary>
    public sealed class Loaded : IDisposable
    {
        public AudioScene Game { get; } = new();

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("confirm")]
    [InlineData("hit")]
    public void Each_effect_is_a_short_real_sound(string id)
    {
        var clip = game.Asset<SynthClip>(id);
        Assert.InRange(clip.Length, 0.05f, 1f);
        Assert.True(Synth.Loudness(clip.Samples) > 0.05f, $"{id} is too quiet: {Synth.Loudness(clip.Samples)}");
        // A sample beyond 1 in either direction would be cut off when mixed at full level.
        Assert.True(Peak(clip) <= 1f);
    }

    [Theory]
    [InlineData("menuMusic")]
    [InlineData("forestMusic")]
    [InlineData("cavernsMusic")]
    public void Each_music_loop_lasts_its_beats_sounds_throughout_and_has_no_seam(string id)
    {
        var clip = game.Asset<SynthClip>(id);
        Assert.True(clip.loopBeats > 0);
        // Beats times 60 divided by beats per minute gives seconds: 16 beats at 120 would last 8
        // s.
        Assert.Equal(clip.loopBeats * 60 / clip.tempo, clip.Length, 3);
        Assert.InRange(clip.Length, 4f, 20f);
        var s = clip.Samples;
        int second = clip.SampleRate;
        // Walks through whole seconds only; a remainder shorter than a second at the end is not
        // measured.
        for (int start = 0; start + second <= s.Length; start += second)
            Assert.True(Synth.Loudness(s.Slice(start, second)) > 0.02f, $"{id} is nearly silent {start / second} s in");
        Assert.True(Peak(clip) <= 1f);
        // Finds the largest step between neighbouring samples inside the clip. The step from the
        // last sample back to the first may not exceed it, or the loop would click.
        float steepest = 0;
        for (int i = 1; i < s.Length; i++)
            steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{id} jumps at its loop point");
    }

    [Fact]
    public void The_three_loops_are_different_music()
    {
        var loops = new[] { "menuMusic", "forestMusic", "cavernsMusic" }.Select(id => game.Asset<SynthClip>(id)).ToArray();
        Assert.Equal(3, loops.Select(c => c.tempo).Distinct().Count());
        // Compares each pair once. The slices need at least 1000 samples in each clip, which the
        // 4-second minimum above implies at ordinary sample rates.
        for (int a = 0; a < loops.Length; a++)
            for (int b = a + 1; b < loops.Length; b++)
                Assert.False(loops[a].Samples[..1000].SequenceEqual(loops[b].Samples[..1000]));
    }

    [Fact]
    public void The_mixer_exposes_the_master_volume_and_starts_at_0_dB()
    {
        Assert.True(game.Mixer.TryGetParameter("MasterVolume", out float level));
        Assert.Equal(0, level);
    }

    /// <summary>
    /// Uses absolute values, so a deep negative swing counts as much as a positive one.
    /// </summary>
    private static float Peak(SoundClip clip)
    {
        float peak = 0;
        foreach (float v in clip.Samples)
            peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }
}
