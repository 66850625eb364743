/*
 * Checks the samples that runtime.Audio.Mix writes: continuation between calls, ends and loops,
 * summing with clipping, resampling and freedom from allocation. Each test starts sources from
 * AudioContent.RuntimeWithSource and calls Mix with a buffer and an output rate. No frames are
 * run, so it is Mix itself that moves playback on from one call to the next.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps this class
/// apart from CameraAllocationTests.
/// </summary>
[Collection(AloneCollection.Name)]
public class SoundWorldMixTests
{
    private static SoundClip Constant(float value, int count, int rate = 1000) =>
        SoundClip.FromSamples(Enumerable.Repeat(value, count).ToArray(), rate);

    [Fact]
    public void The_mix_continues_where_it_left_off_and_a_new_start_begins_at_the_first_sample()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        source.clip = AudioContent.Ramp(1);
        source.Play();
        var buffer = new float[5];

        runtime.Audio.Mix(buffer, 1000);
        // Ramp stores index / 100000, so scaling back and rounding gives the index of the sample
        // that was played.
        Assert.Equal([0, 1, 2, 3, 4], buffer.Select(s => (int)Math.Round(s * 100000)));
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal(5, (int)Math.Round(buffer[0] * 100000));

        source.Play();
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal(0, (int)Math.Round(buffer[0] * 100000));
    }

    [Theory]
    [InlineData(false, new[] { 1f, 1f, 1f, 0f, 0f, 0f })]
    [InlineData(true, new[] { 1f, 1f, 1f, 1f, 1f, 1f })]
    public void A_clip_that_does_not_loop_falls_silent_at_its_end_and_a_loop_goes_round(bool loop, float[] expected)
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        source.clip = Constant(0.5f, 3);
        source.loop = loop;
        // Volume may exceed 1: 0.5 times 2 gives the expected full-scale samples. The clip has 3
        // samples and the buffer 6, so the second half shows silence or the loop.
        source.volume = 2;
        source.Play();
        var buffer = new float[6];
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal(expected, buffer);
    }

    [Fact]
    public void Sources_add_up_at_their_gains_and_the_sum_is_held_at_full_scale()
    {
        var (runtime, first) = AudioContent.RuntimeWithSource();
        var second = first.Object.Runtime.CreateObject("other", first.Object.Scene).AddComponent<SoundSource>();
        // -6.0206 dB is a gain of 0.5, so the first mix is 0.4 × 0.5 + 0.2 = 0.4.
        var mixer = new SoundMixer { masterVolume = -6.0206f };
        first.clip = Constant(0.4f, 10);
        first.output = mixer;
        second.clip = Constant(0.2f, 10);
        first.Play();
        second.Play();
        var buffer = new float[2];
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal(0.4f, buffer[0], 3);

        // The sum is now 0.4 × 10 × 0.5 + 0.2 = 2.2, which must be held at 1.
        first.volume = 10;
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal(1f, buffer[0]);

        // Three mixes of 2 samples use 6 of the clip's 10, so the second source is still sounding
        // here.
        first.Stop();
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal(0.2f, buffer[0], 3);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        // At half the output rate each output sample moves half a clip sample, so every second
        // value lies midway between two neighbours: 0.1 between 0 and 0.2.
        source.clip = SoundClip.FromSamples([0f, 0.2f, 0.4f, 0.6f], 500);
        source.Play();
        var buffer = new float[4];
        runtime.Audio.Mix(buffer, 1000);
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f], buffer.Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void Listing_and_mixing_allocate_nothing()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        source.clip = AudioContent.Ramp(2);
        source.loop = true;
        source.Play();
        var buffer = new float[512];
        var list = new List<SoundPlayback>(4);
        // One call of each before measuring keeps first-use allocations out of the count. The list
        // has room for 4 entries and there is one source, so it never has to grow.
        runtime.Audio.Mix(buffer, 44100);
        runtime.Audio.List(list);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            runtime.Audio.Mix(buffer, 44100);
            runtime.Audio.List(list);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
