using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Lanternfall.Engine.Serialization;

/// <summary>
/// The engine's object-to-JSON serialiser: an object's public instance fields, in declaration order, as
/// one compact JSON object (enumerations as integers, nested plain objects as objects). Properties and
/// run-time state are not part of it. Reading overwrites the fields of an existing object with the values
/// found; no type is ever chosen from the text.
/// </summary>
public static class ObjectJson
{
    /// <summary>The compact JSON text of <paramref name="value"/>'s public fields.</summary>
    public static string Write(object value)
    {
        var sb = new StringBuilder();
        WriteObject(sb, value);
        return sb.ToString();
    }

    /// <summary>Overwrites the fields of <paramref name="target"/> that <paramref name="json"/> names; others keep their values.</summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static void Overwrite(string json, object target)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("expected a JSON object");
        OverwriteObject(doc.RootElement, target);
    }

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken);

    private static void WriteObject(StringBuilder sb, object value)
    {
        sb.Append('{');
        bool first = true;
        foreach (var f in Fields(value.GetType()))
        {
            if (!first)
                sb.Append(',');
            first = false;
            JsonText.AppendString(sb, f.Name);
            sb.Append(':');
            WriteValue(sb, f.GetValue(value));
        }
        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, object? v)
    {
        switch (v)
        {
            case null: sb.Append("null"); break;
            case string s: JsonText.AppendString(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case Enum e: sb.Append(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case int i: sb.Append(i); break;
            case float f: sb.Append(JsonText.Number(f)); break;
            case double d: sb.Append(JsonText.Number((float)d)); break;
            default: WriteObject(sb, v); break;
        }
    }

    private static void OverwriteObject(JsonElement json, object target)
    {
        foreach (var f in Fields(target.GetType()))
        {
            if (!json.TryGetProperty(f.Name, out var e))
                continue;
            var t = f.FieldType;
            if (t == typeof(string))
                f.SetValue(target, e.ValueKind == JsonValueKind.Null ? null : e.GetString());
            else if (t.IsEnum && e.ValueKind == JsonValueKind.Number)
                f.SetValue(target, Enum.ToObject(t, e.GetInt64()));
            else if (t == typeof(int) && e.ValueKind == JsonValueKind.Number)
                f.SetValue(target, e.GetInt32());
            else if (t == typeof(float) && e.ValueKind == JsonValueKind.Number)
                f.SetValue(target, e.GetSingle());
            else if (t == typeof(bool) && e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                f.SetValue(target, e.GetBoolean());
            else if (e.ValueKind == JsonValueKind.Object && t.IsClass)
            {
                var inner = f.GetValue(target) ?? Activator.CreateInstance(t);
                if (inner is null)
                    continue;
                OverwriteObject(e, inner);
                f.SetValue(target, inner);
            }
            else
                throw new JsonException($"\"{f.Name}\" holds {e.ValueKind}, which does not fit a {t.Name}");
        }
    }
}
