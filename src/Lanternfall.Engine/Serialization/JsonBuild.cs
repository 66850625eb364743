using System.Buffers;
using System.Text.Json;

namespace Lanternfall.Engine.Serialization;

/// <summary>
/// Makes small JSON values with the writer directly. The reflection-based serialiser costs about a tenth of a
/// second the first time it meets a type, and content load does this for every map object.
/// </summary>
internal static class JsonBuild
{
    /// <summary>The value that <paramref name="write"/> writes.</summary>
    public static JsonElement Of(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    /// <summary>A text, or null.</summary>
    public static JsonElement Text(string? text) => Of(w =>
    {
        if (text is null)
            w.WriteNullValue();
        else
            w.WriteStringValue(text);
    });

    /// <summary>A list of numbers.</summary>
    public static JsonElement Numbers(params float[] values) => Of(w => WriteNumbers(w, values));

    /// <summary>An object of the entries, in their order.</summary>
    public static JsonElement Object(IEnumerable<KeyValuePair<string, JsonElement>> entries) => Of(w =>
    {
        w.WriteStartObject();
        foreach (var (name, value) in entries)
        {
            w.WritePropertyName(name);
            value.WriteTo(w);
        }
        w.WriteEndObject();
    });

    /// <summary>Writes a list of numbers.</summary>
    public static void WriteNumbers(Utf8JsonWriter writer, float[] values)
    {
        writer.WriteStartArray();
        foreach (float v in values)
            writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
