/*
 * Checks how the audio manager turns raised channel events into sound: effects and music on
 * separate sources, volume changes on the mixer, and the level reported back on a pause. Each test
 * builds its own AudioScene, raises events on the channels by id and reads the sources, the mixer
 * or the mixed samples. Raising an event takes effect at once, so frames are run only where
 * playing time matters. One second of game time is 60 frames.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Game.Audio;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void Two_effects_raised_in_the_same_frame_leave_only_the_second_to_be_heard()
    {
        using var game = new AudioScene();
        var jump = game.Asset<SoundClip>("jump");
        var hit = game.Asset<SoundClip>("hit");
        game.Frames(1);
        // Both raises reach the same effects source with no frame between them, so the second clip
        // replaces the first instead of being layered over it.
        game.Channel("fx").RaiseEvent(jump);
        game.Channel("fx").RaiseEvent(hit);

        Assert.Same(hit, game.Effects.PlayingClip);
        Assert.True(game.Effects.IsPlaying);
        Assert.False(game.Music.IsPlaying);
        var heard = new float[256];
        // Mixing at the clip's own rate lets output and clip be compared sample by sample. If the
        // jump were still sounding, its samples would be added in and the values would differ.
        game.Runtime.Audio.Mix(heard, hit.SampleRate);
        float gain = game.Effects.Gain;
        for (int i = 0; i < heard.Length; i++)
            Assert.Equal(Math.Clamp(hit.Samples[i] * gain, -1, 1), heard[i], 5);
    }

    [Fact]
    public void Music_and_effects_play_on_their_own_sources_and_the_music_loops()
    {
        using var game = new AudioScene();
        var menu = game.Asset<SoundClip>("menuMusic");
        game.Channel("bgm").RaiseEvent(menu);
        // The cue on this object sends the jump clip through the effects channel, so it must not
        // disturb the music that has just started.
        game.Runtime.FindByName("qisi")!.GetComponent<AudioDefination>()!.PlayAudioClip();

        Assert.Same(menu, game.Music.PlayingClip);
        Assert.Same(game.Asset<SoundClip>("jump"), game.Effects.PlayingClip);
        // Runs one full length of the music plus 30 frames, or half a second. A looping source has
        // wrapped round to about 0.5 s, while the effect, which does not loop, has ended.
        game.Frames((int)(menu.Length * 60) + 30);
        Assert.True(game.Music.IsPlaying);
        Assert.InRange(game.Music.Position, 0.4f, 0.6f);
        Assert.False(game.Effects.IsPlaying);
    }

    [Fact]
    public void A_cue_set_to_play_on_enable_starts_its_music_each_time_its_object_is_enabled()
    {
        using var game = new AudioScene();
        var forest = game.Asset<SoundClip>("forestMusic");
        Assert.False(game.Music.IsPlaying);

        var scene = game.LoadForest();
        Assert.Same(forest, game.Music.PlayingClip);
        Assert.True(game.Music.IsPlaying);
        game.Frames(90);
        // 90 frames at 60 a second make 1.5 s.
        Assert.Equal(1.5f, game.Music.Position, 2);

        var cue = scene.Objects.Single(o => o.Name == "BGM cue");
        // Disabling the cue does not stop the music it started; enabling it sends the clip again,
        // which rewinds the source and counts as a second start.
        cue.SetActive(false);
        Assert.True(game.Music.IsPlaying);
        cue.SetActive(true);
        Assert.Equal(0, game.Music.Position);
        Assert.Equal(2, game.Music.StartCount);
    }

    [Fact]
    public void Loading_the_same_location_again_restarts_its_music_from_the_beginning()
    {
        using var game = new AudioScene();
        var forest = game.Asset<SoundClip>("forestMusic");
        var heard = new float[4096];
        game.LoadForest();
        game.Frames(60);
        // Mixing before the reload moves playback on, so a mixing position carried over from the
        // first visit would show up in the comparison below.
        game.Runtime.Audio.Mix(heard, forest.SampleRate);
        game.LoadForest();
        Assert.Same(forest, game.Music.PlayingClip);
        Assert.Equal(0, game.Music.Position);
        game.Runtime.Audio.Mix(heard, forest.SampleRate);
        // Checks every 97th sample, enough to show that the second mix begins at the clip's first
        // sample.
        for (int i = 0; i < heard.Length; i += 97)
            Assert.Equal(forest.Samples[i] * game.Music.Gain, heard[i], 5);
    }

    [Fact]
    public void A_cue_that_does_not_play_on_enable_stays_quiet_until_asked()
    {
        using var game = new AudioScene();
        var player = game.Runtime.FindByName("qisi")!;
        // Switching the object off and on is what would trigger a cue with playOnEnable set; this
        // one has it off, so the effects source never starts.
        player.SetActive(false);
        player.SetActive(true);
        Assert.Equal(0, game.Effects.StartCount);
    }

    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -30f)]
    [InlineData(0.8f, 0f)]
    [InlineData(1f, 20f)]
    public void The_volume_channel_sets_the_master_level_and_the_pause_reports_it_back(float slider, float decibels)
    {
        using var game = new AudioScene();
        var reported = new List<float>();
        game.Asset<FloatEventSO>("sync").OnEventRaised.Add(reported.Add);

        game.Asset<FloatEventSO>("volume").RaiseEvent(slider);
        // The level is the slider value times 100 minus 80: 0.5 gives -30 dB, 0.8 gives 0 dB and 1
        // gives 20 dB.
        Assert.Equal(decibels, game.Mixer.MasterLevel, 4);
        game.Asset<VoidEventSO>("pause").RaiseEvent();

        Assert.Equal(decibels, Assert.Single(reported), 4);
        // Undoes that formula, so whoever receives the report can place a slider where it was:
        // (-30 + 80) / 100 is 0.5.
        Assert.Equal(slider, (reported[0] + 80) / 100, 4);
        Assert.Equal(SoundMixer.DecibelsToGain(decibels), game.Music.Gain, 4);
    }

    [Fact]
    public void The_pause_reports_the_stored_level_before_any_change_and_0_dB_from_a_mixer_without_the_parameter()
    {
        using var game = new AudioScene();
        var reported = new List<float>();
        game.Asset<FloatEventSO>("sync").OnEventRaised.Add(reported.Add);
        // Set straight on the mixer, without the volume channel, so the first report has to come
        // from the stored level.
        game.Mixer.masterVolume = -12;
        game.Asset<VoidEventSO>("pause").RaiseEvent();

        game.Mixer.exposeMasterVolumeAs = "";
        // The mixer no longer offers its level under the expected name, so this change finds
        // nothing to set. The stored -12 stays, and the next pause reports 0 instead.
        game.Asset<FloatEventSO>("volume").RaiseEvent(0.5f);
        game.Asset<VoidEventSO>("pause").RaiseEvent();

        Assert.Equal([-12f, 0f], reported);
        Assert.Equal(-12, game.Mixer.MasterLevel);
    }

    [Fact]
    public void A_disabled_manager_hears_nothing_and_enabling_it_again_listens_once()
    {
        using var game = new AudioScene();
        game.Manager.Enabled = false;
        game.Channel("fx").RaiseEvent(game.Asset<SoundClip>("hit"));
        // A listening manager would turn 0 into -80 dB, so a level still at 0 shows that the event
        // was not heard.
        game.Asset<FloatEventSO>("volume").RaiseEvent(0);
        Assert.False(game.Effects.IsPlaying);
        Assert.Equal(0, game.Mixer.MasterLevel);
        Assert.True(game.Channel("fx").OnEventRaised.IsEmpty);
        Assert.True(game.Asset<VoidEventSO>("pause").OnEventRaised.IsEmpty);

        game.Manager.Enabled = true;
        // A second entry on any of these channels would make the manager handle each event twice.
        Assert.Single(game.Channel("fx").OnEventRaised.Entries);
        Assert.Single(game.Channel("bgm").OnEventRaised.Entries);
        Assert.Single(game.Asset<FloatEventSO>("volume").OnEventRaised.Entries);
        Assert.Single(game.Asset<VoidEventSO>("pause").OnEventRaised.Entries);
    }
}
