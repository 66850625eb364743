using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanternfall.Headless;

/// <summary>Checks an expect line against a snapshot: numbers compare as numbers, true, false and null as themselves, anything else as text.</summary>
public static class ExpectCheck
{
    /// <summary>
    /// The value at a dotted path of the snapshot (a JSON null there is a null <paramref name="value"/>);
    /// false when the snapshot has no such path.
    /// </summary>
    public static bool TryFind(JsonObject snapshot, string path, out JsonNode? value)
    {
        value = snapshot;
        foreach (var part in path.Split('.'))
        {
            if (value is not JsonObject o || !o.TryGetPropertyValue(part, out value))
            {
                value = null;
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether <paramref name="actual"/> OP <paramref name="expected"/> holds; an order comparison of non-numbers is false.</summary>
    public static bool Holds(JsonNode? actual, string op, string expected)
    {
        if (double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out double want))
        {
            if (actual is not JsonValue v || v.GetValueKind() != JsonValueKind.Number)
                return op == "!=";
            double have = v.GetValue<double>();
            return op switch
            {
                "==" => have == want,
                "!=" => have != want,
                "<" => have < want,
                "<=" => have <= want,
                ">" => have > want,
                _ => have >= want,
            };
        }
        bool equal = expected switch
        {
            "true" => actual is JsonValue t && t.GetValueKind() == JsonValueKind.True,
            "false" => actual is JsonValue f && f.GetValueKind() == JsonValueKind.False,
            "null" => actual is null,
            _ => actual is JsonValue s && s.GetValueKind() == JsonValueKind.String && s.GetValue<string>() == expected,
        };
        return op switch
        {
            "==" => equal,
            "!=" => !equal,
            _ => false,
        };
    }
}
