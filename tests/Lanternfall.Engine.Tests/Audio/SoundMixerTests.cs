/*
 * Checks how a SoundMixer turns decibels into gain, how its level is set and read through the
 * exposed name, and which mixer assets are refused at load. Most tests build a mixer in memory,
 * change it with SetParameter and look at MasterLevel. The last one goes through AudioContent
 * instead, because field checks belong to content loading.
 */
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Audio;

public class SoundMixerTests
{
    private static SoundMixer Exposed(float stored = -10) => new() { masterVolume = stored, exposeMasterVolumeAs = "MasterVolume" };

    /// <summary>
    /// Gain is 10^(dB/20), so 20 gives 10 and -20 gives 0.1. At -80 the formula would give 0.0001,
    /// but the expected gain is exactly 0, while -79 still sounds.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(20f, 10f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-79f, 0.000112f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_gain_with_the_bottom_of_the_range_silent(float decibels, float gain) =>
        Assert.Equal(gain, SoundMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void The_exposed_level_starts_at_the_stored_value_and_is_set_and_read_by_name()
    {
        var mixer = Exposed(-10);
        Assert.True(mixer.TryGetParameter("MasterVolume", out float start));
        Assert.Equal(-10, start);

        Assert.True(mixer.SetParameter("MasterVolume", -30));
        Assert.True(mixer.TryGetParameter("MasterVolume", out float now));
        Assert.Equal(-30, now);
        Assert.Equal(SoundMixer.DecibelsToGain(-30), mixer.MasterGain);

        mixer.ResetToStored();
        Assert.Equal(-10, mixer.MasterLevel);
    }

    /// <summary>
    /// The match is on the exposed name, case included, and not on the field's own name. A refused
    /// read gives 0 rather than the stored 5.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", "masterVolume")]
    [InlineData("MasterVolume", "Music")]
    [InlineData("", "MasterVolume")]
    [InlineData("", "")]
    public void A_name_that_is_not_exposed_is_neither_set_nor_read(string exposed, string asked)
    {
        var mixer = new SoundMixer { masterVolume = 5, exposeMasterVolumeAs = exposed };
        Assert.False(mixer.SetParameter(asked, -50));
        Assert.False(mixer.TryGetParameter(asked, out float value));
        Assert.Equal(0, value);
        Assert.Equal(5, mixer.MasterLevel);
    }

    /// <summary>
    /// Setting out of range still succeeds and clamps to -80..20, infinity included.
    /// </summary>
    [Theory]
    [InlineData(35f, 20f)]
    [InlineData(-100f, -80f)]
    [InlineData(float.PositiveInfinity, 20f)]
    public void A_level_outside_the_range_is_held_at_its_edge(float set, float held)
    {
        var mixer = Exposed();
        Assert.True(mixer.SetParameter("MasterVolume", set));
        Assert.Equal(held, mixer.MasterLevel);
    }

    /// <summary>
    /// NaN has no nearest edge to clamp to, so the call returns false and the level stays.
    /// </summary>
    [Fact]
    public void Not_a_number_changes_nothing()
    {
        var mixer = Exposed(-10);
        Assert.False(mixer.SetParameter("MasterVolume", float.NaN));
        Assert.Equal(-10, mixer.MasterLevel);
    }

    /// <summary>
    /// Stored values are held to the same range but are refused instead of clamped: 25 and -81 both
    /// fail. A leading space in the exposed name fails too.
    /// </summary>
    [Theory]
    [InlineData("""{ "masterVolume": 25, "exposeMasterVolumeAs": "MasterVolume" }""", "masterVolume")]
    [InlineData("""{ "masterVolume": -81 }""", "masterVolume")]
    [InlineData("""{ "exposeMasterVolumeAs": " MasterVolume" }""", "exposeMasterVolumeAs")]
    public void Content_with_an_unusable_mixer_fails_at_load_naming_the_asset_and_field(string fields, string field)
    {
        using var content = AudioContent.Make($$"""{ "assets": [ { "id": "mix", "type": "SoundMixer", "fields": {{fields}} } ] }""");
        var error = Assert.Throws<ContentError>(content.Load);
        Assert.Equal("mix", error.Place.Object);
        Assert.Equal(field, error.Place.Field);
    }
}
