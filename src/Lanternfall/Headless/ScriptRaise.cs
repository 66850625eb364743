using System.Globalization;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;

namespace Lanternfall.Headless;

/// <summary>
/// "raise CHANNEL VALUE": a channel that carries one number (a float channel) or one text (the id of the
/// clip a sound channel carries). A value of the wrong kind, or a channel that carries something else, is a
/// script error.
/// </summary>
public static class ScriptRaise
{
    public static void WithValue(ScriptLine line, GameRuntime runtime, DataAsset channel, string value)
    {
        ScriptError Bad(string problem) => new(line.Number, line.Text, problem);
        switch (channel)
        {
            case FloatEventSO floats:
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float amount) || !float.IsFinite(amount))
                    throw Bad($"\"{channel.Id}\" carries a number, and \"{value}\" is none");
                floats.RaiseEvent(amount);
                break;
            case PlayAudioEventSO sounds:
                if (runtime.Assets.Find(value) is not SoundClip clip)
                    throw Bad($"\"{channel.Id}\" carries a sound clip, and there is no clip \"{value}\"");
                sounds.RaiseEvent(clip);
                break;
            case VoidEventSO:
                throw Bad($"\"{channel.Id}\" carries no value");
            default:
                throw Bad($"\"{channel.Id}\" is not a channel that carries one number or one text");
        }
    }
}
