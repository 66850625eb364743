using System.Text.Json;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Levels;

/// <summary>One custom property of a Tiled map, layer or object: its name, its Tiled type and its value.</summary>
internal readonly record struct TiledProperty(string Name, string Type, JsonElement Value)
{
    /// <summary>The "properties" list of a Tiled element (none is an empty list).</summary>
    public static List<TiledProperty> Of(JsonElement element, ContentPlace place)
    {
        var result = new List<TiledProperty>();
        if (!element.TryGetProperty("properties", out var list))
            return result;
        if (list.ValueKind != JsonValueKind.Array)
            throw new ContentError(place, "\"properties\" must be a list");
        foreach (var p in list.EnumerateArray())
        {
            var name = p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            var type = p.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "string";
            if (name.Length == 0 || !p.TryGetProperty("value", out var v))
                throw new ContentError(place, "a property needs a \"name\" and a \"value\"");
            if (result.Any(r => r.Name == name))
                throw new ContentError(place.AtField(name), "the property is given twice");
            result.Add(new TiledProperty(name, type, v));
        }
        return result;
    }

    /// <summary>The whole-number value of the property <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static int Int(List<TiledProperty> props, string name, int fallback, ContentPlace place)
    {
        var p = props.FirstOrDefault(x => x.Name == name);
        if (p.Name is null)
            return fallback;
        return p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)
            ? i : throw new ContentError(place.AtField(name), $"expected a whole number, got {p.Value.GetRawText()}");
    }

    /// <summary>The true-or-false value of the property <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static bool Bool(List<TiledProperty> props, string name, bool fallback, ContentPlace place)
    {
        var p = props.FirstOrDefault(x => x.Name == name);
        if (p.Name is null)
            return fallback;
        return p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? p.Value.GetBoolean() : throw new ContentError(place.AtField(name), $"expected true or false, got {p.Value.GetRawText()}");
    }

    /// <summary>The text value of the property <paramref name="name"/>, or null.</summary>
    public static string? Text(List<TiledProperty> props, string name, ContentPlace place)
    {
        var p = props.FirstOrDefault(x => x.Name == name);
        if (p.Name is null)
            return null;
        return p.Value.ValueKind == JsonValueKind.String
            ? p.Value.GetString() : throw new ContentError(place.AtField(name), $"expected a text, got {p.Value.GetRawText()}");
    }
}
