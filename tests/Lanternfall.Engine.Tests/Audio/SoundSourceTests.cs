/*
 * Drives a SoundSource through Play, Stop, enabling and whole runtime frames, and checks the
 * playback state it reports. Each test takes a fresh runtime from AudioContent.RuntimeWithSource,
 * gives the source a Ramp clip and advances it with RunFrame. No samples are mixed here: position
 * moves with the frames alone, and the last test reads the same state through runtime.Audio.List.
 */
using Lanternfall.Engine.Audio;

namespace Lanternfall.Engine.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// Seconds per frame. Ramp clips have 1000 samples a second, so one frame covers 100 samples.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void A_start_plays_from_the_beginning_and_a_new_start_cuts_the_current_clip_off()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        var first = AudioContent.Ramp(5, "first");
        var second = AudioContent.Ramp(5, "second");
        source.clip = first;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.Position);
        for (int i = 0; i < 10; i++)
            runtime.RunFrame(Frame);
        // Ten additions of 0.1f do not make exactly 1, hence the comparison to three decimals.
        Assert.Equal(1.0f, source.Position, 3);

        // The same clip again starts over.
        source.Play();
        Assert.Equal(0, source.Position);
        runtime.RunFrame(Frame);
        Assert.Equal(0.1f, source.Position, 3);

        // Another clip replaces it and is the only one playing.
        source.clip = second;
        source.Play();
        Assert.Same(second, source.PlayingClip);
        Assert.Equal(0, source.Position);
        // Every successful Play counts, including the restart of the same clip, so a listener can
        // tell a restart from continued playback.
        Assert.Equal(3, source.StartCount);
    }

    [Fact]
    public void Playback_runs_in_real_time_while_game_time_stands_still()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        source.clip = AudioContent.Ramp(5);
        // With game time stopped, 20 frames must still move playback by 2 seconds.
        runtime.Clock.TimeScale = 0;
        source.Play();
        for (int i = 0; i < 20; i++)
            runtime.RunFrame(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(2.0f, source.Position, 3);
        // Rounding in the summed time may leave the position just under 2 seconds, which truncates
        // to sample 1999.
        Assert.InRange(source.SamplePosition, 1999, 2000);
    }

    /// <summary>
    /// The clip lasts 2 seconds. 25 frames make 2.5 seconds, which wraps to 0.5 in a loop; 49
    /// frames make 4.9, which wraps twice to 0.9. Without a loop the source has stopped and its
    /// position reads 0.
    /// </summary>
    [Theory]
    [InlineData(false, 25, false, 0f)]
    [InlineData(true, 25, true, 0.5f)]
    [InlineData(true, 49, true, 0.9f)]
    public void A_clip_stops_at_its_end_unless_it_loops(bool loop, int frames, bool playing, float position)
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        source.clip = AudioContent.Ramp(2);
        source.loop = loop;
        source.Play();
        for (int i = 0; i < frames; i++)
            runtime.RunFrame(Frame);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(position, source.Position, 3);
    }

    [Fact]
    public void Disabling_stops_the_source_and_takes_it_off_the_live_list_and_a_disabled_source_does_not_start()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        source.clip = AudioContent.Ramp(5);
        source.loop = true;
        source.Play();
        Assert.Contains(source, runtime.Audio.Sources);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, runtime.Audio.Sources);
        source.Play();
        Assert.False(source.IsPlaying);

        // Enabling again does not resume the old playback; only a new Play does.
        source.Enabled = true;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);

        // Deactivating the object works like disabling the component, although the component's own
        // Enabled is still true.
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(runtime.Audio.Sources);
    }

    [Fact]
    public void Stop_ends_playback_and_a_source_without_a_clip_plays_nothing()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        // Play without a clip neither throws nor starts anything.
        source.Play();
        Assert.False(source.IsPlaying);
        source.clip = AudioContent.Ramp(5);
        source.Play();
        runtime.RunFrame(Frame);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Position);
    }

    [Fact]
    public void The_backend_listing_gives_each_live_source_its_clip_position_loop_and_gain()
    {
        var (runtime, source) = AudioContent.RuntimeWithSource();
        var mixer = new SoundMixer { masterVolume = 0, exposeMasterVolumeAs = "MasterVolume" };
        var clip = AudioContent.Ramp(5);
        source.clip = clip;
        source.loop = true;
        source.volume = 0.5f;
        source.output = mixer;
        source.Play();
        for (int i = 0; i < 5; i++)
            runtime.RunFrame(Frame);
        // The level changes after Play and must still show in the listing: 20 dB is a gain of 10,
        // times the source volume 0.5 gives the 5 expected below.
        mixer.SetParameter("MasterVolume", 20);

        var list = new List<SoundPlayback>();
        runtime.Audio.List(list);
        var p = Assert.Single(list);
        Assert.Same(source, p.Source);
        Assert.Same(clip, p.Clip);
        Assert.True(p.IsPlaying);
        Assert.True(p.Loop);
        // Five frames are 0.5 seconds, or 500 samples, less one for rounding.
        Assert.InRange(p.SamplePosition, 499, 500);
        Assert.Equal(5f, p.Gain, 4);
        Assert.Equal(1, p.StartCount);
    }
}
