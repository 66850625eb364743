using System.Globalization;
using System.Text.Json;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Numbers of content: finite and of a size a game world can mean. A value beyond it (1e39 turns into
/// infinity in a float) would break the physics, the tweens and the camera far from where it was set.
/// </summary>
internal static class ContentNumber
{
    /// <summary>The largest size of a content number: positions, speeds, times and pitches stay far below it.</summary>
    public const double MaxMagnitude = 1_000_000;

    /// <summary>The number <paramref name="json"/> holds as a float; a <see cref="ContentError"/> at <paramref name="at"/> when it cannot be meant.</summary>
    public static float Float(JsonElement json, ContentPlace at) => (float)Double(json, at);

    /// <summary>The number <paramref name="json"/> holds; a <see cref="ContentError"/> at <paramref name="at"/> when it cannot be meant.</summary>
    public static double Double(JsonElement json, ContentPlace at)
    {
        if (!json.TryGetDouble(out double value) || !double.IsFinite(value) || Math.Abs(value) > MaxMagnitude)
            throw new ContentError(at, string.Create(CultureInfo.InvariantCulture, $"{json.GetRawText()} is out of the range content can mean (±{MaxMagnitude})"));
        return value;
    }
}
