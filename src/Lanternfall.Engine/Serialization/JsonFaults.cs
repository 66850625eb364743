using System.Globalization;
using System.Text.Json;

namespace Lanternfall.Engine.Serialization;

/// <summary>Faults of JSON text, worded for the person who edits it.</summary>
public static class JsonFaults
{
    /// <summary>
    /// Where and why a parse failed: "line 3, column 7: ..." with lines and columns counted from 1, as
    /// editors show them (the parser counts from 0 and says so in its own message).
    /// </summary>
    public static string Describe(JsonException e)
    {
        var reason = e.Message;
        int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
            cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0)
            reason = reason[..cut];
        if (e.LineNumber is not { } line)
            return reason;
        return string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {reason}");
    }

    /// <summary>
    /// The path ("objects[2].name") of the first member name or text in <paramref name="element"/> that is
    /// not valid UTF-16 (a lone surrogate escape such as \ud800), or null when every text is sound. The
    /// parser accepts such escapes and fails only when the text is read, so content checks look first.
    /// </summary>
    public static string? FindInvalidText(JsonElement element) => Find(element, "");

    private static string? Find(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(e) ? null : Root(path);
            case JsonValueKind.Object:
                foreach (var member in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = member.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return path.Length == 0 ? "a member name" : $"a member name in {path}";
                    }
                    if (Find(member.Value, path.Length == 0 ? name : $"{path}.{name}") is { } found)
                        return found;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (Find(item, string.Create(CultureInfo.InvariantCulture, $"{path}[{i}]")) is { } found)
                        return found;
                    i++;
                }
                return null;
            default:
                return null;
        }
    }

    private static string Root(string path) => path.Length == 0 ? "the text" : path;

    private static bool Readable(JsonElement e)
    {
        try
        {
            _ = e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
