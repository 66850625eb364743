using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Lanternfall.Engine.Serialization;

/// <summary>
/// The engine's object-to-JSON serialiser: an object's public instance fields, base type's first, in declaration order, as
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

    // Base type fields first, then each type's own in the order they are declared in it: metadata order
    // within one type is declaration order, but across types it follows where the types sit in the source.
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                yield return f;
    }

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
            case long l: sb.Append(l); break;
            case float f: sb.Append(JsonText.Number(f)); break;
            case double d: sb.Append(JsonText.Number((float)d)); break;
            // Lists, dictionaries and the like have no fields to write: refuse them instead of losing their content.
            case System.Collections.IEnumerable or Delegate:
                throw new NotSupportedException($"{v.GetType().Name} values cannot be written as fields");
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
            // Try-reads, so that a number that does not fit is a JSON error like any other misfit.
            else if (t.IsEnum && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long en))
                f.SetValue(target, Enum.ToObject(t, en));
            else if (t == typeof(int) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i))
                f.SetValue(target, i);
            else if (t == typeof(long) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l))
                f.SetValue(target, l);
            else if (t == typeof(float) && e.ValueKind == JsonValueKind.Number)
                f.SetValue(target, e.GetSingle());
            else if (t == typeof(double) && e.ValueKind == JsonValueKind.Number)
                f.SetValue(target, e.GetDouble());
            else if (t == typeof(bool) && e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                f.SetValue(target, e.GetBoolean());
            else if (e.ValueKind == JsonValueKind.Object && (t.IsClass || (t.IsValueType && !t.IsPrimitive && !t.IsEnum)))
            {
                // A struct comes back boxed, is overwritten in the box and set back.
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
