using System.Text;
using System.Text.Json;
using Lanternfall.Engine.Serialization;

namespace Lanternfall.Game.Saving;

/// <summary>
/// The text of the save file "data.sav": one compact JSON object with "sceneToSave" (the scene text as a
/// JSON string, or null), "characterPosDict" (identifier to {"x","y","z"}) and "floatSavedData"
/// (key to number), map entries in the record's order.
/// </summary>
/// <remarks>
/// The reader is lenient where a hand-edited or older file could differ and strict where guessing would
/// hide damage. Accepted: a leading byte-order mark, white space, members in any order, member names
/// differing only in case (an exact match wins over one that differs in case; among equals the later
/// one counts), unknown members (ignored), any JSON number form, a member holding JSON null (read as its
/// empty value), a map key given twice (the later value counts, in the place where the key first
/// appeared). Inside the maps a null value counts as an absent entry, so a null position is skipped
/// rather than handed to a character, and a position missing "x", "y" or "z" reads that coordinate as 0.
/// Anything else (empty text, the JSON null, a value that is not an object, text cut short, a member of
/// the wrong JSON type, text that is not valid UTF-16 such as a lone surrogate escape, a number beyond
/// <see cref="MaxMagnitude"/>, a file larger than <see cref="MaxFileBytes"/>) is a
/// <see cref="SaveFileException"/>.
/// </remarks>
public static class SaveFileFormat
{
    /// <summary>
    /// The largest size of a number the record can mean: positions, health and power are far smaller in any
    /// location, and a larger one would break the physics and the interface.
    /// </summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>The largest save file read: a few hundred bytes per saved character, so this is ample.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const string SceneMember = "sceneToSave";
    private const string PositionsMember = "characterPosDict";
    private const string FloatsMember = "floatSavedData";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The save file text of <paramref name="data"/>: one line, no white space, no line break at the end.</summary>
    /// <exception cref="SaveFileException">A number of the record is infinite or NaN, which JSON cannot hold.</exception>
    public static string Write(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var sb = new StringBuilder(128 + 96 * data.characterPosDict.Count + 48 * data.floatSavedData.Count);

        sb.Append("{\"").Append(SceneMember).Append("\":");
        if (data.sceneToSave is null)
            sb.Append("null");
        else
            JsonText.AppendString(sb, data.sceneToSave);

        sb.Append(",\"").Append(PositionsMember).Append("\":{");
        bool first = true;
        foreach (var (key, pos) in data.characterPosDict)
        {
            if (!first)
                sb.Append(',');
            first = false;
            JsonText.AppendString(sb, key);
            sb.Append(':');
            if (pos is null)
            {
                sb.Append("null");
                continue;
            }
            sb.Append("{\"x\":").Append(Number(pos.x, PositionsMember, key));
            sb.Append(",\"y\":").Append(Number(pos.y, PositionsMember, key));
            sb.Append(",\"z\":").Append(Number(pos.z, PositionsMember, key));
            sb.Append('}');
        }

        sb.Append("},\"").Append(FloatsMember).Append("\":{");
        first = true;
        foreach (var (key, value) in data.floatSavedData)
        {
            if (!first)
                sb.Append(',');
            first = false;
            JsonText.AppendString(sb, key);
            sb.Append(':').Append(Number(value, FloatsMember, key));
        }
        sb.Append("}}");
        return sb.ToString();
    }

    /// <summary>Reads the bytes of a save file: UTF-8, with or without a byte-order mark.</summary>
    /// <exception cref="SaveFileException">The bytes are not UTF-8, or their text is not a record (see <see cref="Read(string)"/>).</exception>
    public static Data Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MaxFileBytes)
            throw new SaveFileException($"the save file is larger than {MaxFileBytes} bytes");
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveFileException("the save file is not UTF-8 text", e);
        }
        return Read(text);
    }

    /// <summary>Reads the text of a save file into a new record.</summary>
    /// <exception cref="SaveFileException">The text is empty, the JSON null, not a JSON object, cut short or otherwise not a record.</exception>
    public static Data Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        if (string.IsNullOrWhiteSpace(text))
            throw new SaveFileException("the save file is empty");

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"the save file is not complete JSON (cut short or damaged) at {JsonFaults.Describe(e)}", e);
        }

        using (doc)
        {
            try
            {
                return ReadRecord(doc.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // System.Text.Json refuses a lone surrogate escape (in a key or a text) only when it is read.
                throw new SaveFileException($"the save file holds text that is not valid Unicode: {e.Message}", e);
            }
        }
    }

    private static Data ReadRecord(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Null)
            throw new SaveFileException("the save file holds the JSON null instead of a record");
        if (root.ValueKind != JsonValueKind.Object)
            throw new SaveFileException($"the save file holds a JSON {Kind(root)} instead of an object");

        var data = new Data();
        if (TryFindMember(root, SceneMember, out var scene))
            data.sceneToSave = ReadScene(scene);
        if (TryFindMember(root, PositionsMember, out var positions))
            ReadPositions(positions, data.characterPosDict);
        if (TryFindMember(root, FloatsMember, out var floats))
            ReadFloats(floats, data.floatSavedData);
        return data;
    }

    private static string Number(float value, string member, string key)
    {
        // What the reader would refuse is not written either, so a save always reads back.
        if (!float.IsFinite(value) || MathF.Abs(value) > MaxMagnitude)
            throw new SaveFileException($"\"{member}\" entry \"{key}\" holds {value}, which JSON or the game cannot hold");
        return JsonText.Number(value);
    }

    /// <summary>The member named exactly <paramref name="name"/>, else one named so in another case; the later of equals.</summary>
    private static bool TryFindMember(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        bool exact = false, found = false;
        foreach (var member in obj.EnumerateObject())
        {
            if (member.NameEquals(name))
            {
                value = member.Value;
                exact = found = true;
            }
            else if (!exact && string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = member.Value;
                found = true;
            }
        }
        return found;
    }

    private static string? ReadScene(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => e.GetString(),
        _ => throw new SaveFileException($"\"{SceneMember}\" holds a JSON {Kind(e)} instead of a string"),
    };

    private static void ReadPositions(JsonElement e, OrderedDictionary<string, SerializeVector3> into)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return;
        if (e.ValueKind != JsonValueKind.Object)
            throw new SaveFileException($"\"{PositionsMember}\" holds a JSON {Kind(e)} instead of an object");
        foreach (var entry in e.EnumerateObject())
        {
            var pos = entry.Value;
            if (pos.ValueKind == JsonValueKind.Null)
                continue;
            if (pos.ValueKind != JsonValueKind.Object)
                throw new SaveFileException($"\"{PositionsMember}\" entry \"{entry.Name}\" holds a JSON {Kind(pos)} instead of a position object");
            into[entry.Name] = new SerializeVector3
            {
                x = Coordinate(pos, "x", entry.Name),
                y = Coordinate(pos, "y", entry.Name),
                z = Coordinate(pos, "z", entry.Name),
            };
        }
    }

    private static float Coordinate(JsonElement pos, string name, string key) =>
        TryFindMember(pos, name, out var value) ? Float(value, $"\"{PositionsMember}\" entry \"{key}\" member \"{name}\"") : 0f;

    private static void ReadFloats(JsonElement e, OrderedDictionary<string, float> into)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return;
        if (e.ValueKind != JsonValueKind.Object)
            throw new SaveFileException($"\"{FloatsMember}\" holds a JSON {Kind(e)} instead of an object");
        foreach (var entry in e.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Null)
                continue;
            into[entry.Name] = Float(entry.Value, $"\"{FloatsMember}\" entry \"{entry.Name}\"");
        }
    }

    private static float Float(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw new SaveFileException($"{where} holds a JSON {Kind(e)} instead of a number");
        // A value beyond the float range would be stored as infinity, which no later save could write.
        if (!e.TryGetSingle(out var value) || !float.IsFinite(value) || MathF.Abs(value) > MaxMagnitude)
            throw new SaveFileException($"{where} holds {e.GetRawText()}, which is out of the range the game can hold (±{MaxMagnitude})");
        return value;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };
}
