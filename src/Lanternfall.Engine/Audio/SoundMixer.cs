using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// The mixer every source plays through: a master level in decibels, from <see cref="SilentLevel"/> to
/// <see cref="LoudestLevel"/>, that code sets and reads by the name it is exposed under
/// (<see cref="exposeMasterVolumeAs"/>). The level starts from the stored <see cref="masterVolume"/> on every run;
/// changes last until the program ends.
/// </summary>
public sealed class SoundMixer : DataAsset, IContentChecked
{
    /// <summary>The lowest level: silence.</summary>
    public const float SilentLevel = -80;

    /// <summary>The highest level.</summary>
    public const float LoudestLevel = 20;

    /// <summary>The stored master level in decibels, the one every run starts from.</summary>
    public float masterVolume;

    /// <summary>The name code uses to set and read the master level; empty exposes nothing.</summary>
    public string exposeMasterVolumeAs = "";

    private float? level;

    /// <summary>The master level now, in decibels.</summary>
    public float MasterLevel => level ?? masterVolume;

    /// <summary>The master level as a gain factor for samples.</summary>
    public float MasterGain => DecibelsToGain(MasterLevel);

    /// <summary>
    /// Sets the exposed parameter <paramref name="name"/> to <paramref name="value"/>, held within the level's range.
    /// False, and nothing changes, when no parameter of that name is exposed or the value is not a number.
    /// </summary>
    public bool SetParameter(string name, float value)
    {
        if (!IsExposed(name) || float.IsNaN(value))
            return false;
        level = Math.Clamp(value, SilentLevel, LoudestLevel);
        return true;
    }

    /// <summary>Reads the exposed parameter <paramref name="name"/>; false, with 0, when none of that name is exposed.</summary>
    public bool TryGetParameter(string name, out float value)
    {
        if (!IsExposed(name))
        {
            value = 0;
            return false;
        }
        value = MasterLevel;
        return true;
    }

    /// <summary>Puts the master level back to its stored value.</summary>
    public void ResetToStored() => level = null;

    /// <summary>
    /// The gain factor of a level in decibels: 0 dB is 1, +20 dB is 10, −6 dB about a half; the lowest level
    /// and below are silence.
    /// </summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentLevel ? 0 : MathF.Pow(10, decibels / 20);

    /// <inheritdoc />
    public void Check(ContentPlace place)
    {
        if (!float.IsFinite(masterVolume) || masterVolume < SilentLevel || masterVolume > LoudestLevel)
            throw new ContentError(place.AtField("masterVolume"), $"the master level must be from {SilentLevel} to {LoudestLevel} dB");
        if (exposeMasterVolumeAs is null || exposeMasterVolumeAs.Trim() != exposeMasterVolumeAs)
            throw new ContentError(place.AtField("exposeMasterVolumeAs"), "the exposed name must be a text without surrounding spaces");
    }

    private bool IsExposed(string name) => exposeMasterVolumeAs.Length > 0 && name == exposeMasterVolumeAs;
}
