namespace Lanternfall.Engine.Core;

/// <summary>GUIDs as the game stores them: 36 lowercase hexadecimal characters in 8-4-4-4-12 groups.</summary>
public static class GuidText
{
    /// <summary>A new random GUID in its text form.</summary>
    public static string New() => Guid.NewGuid().ToString("D");

    /// <summary>Whether <paramref name="text"/> is a GUID in exactly that form.</summary>
    public static bool IsValid(string? text) =>
        text is { Length: 36 } && Guid.TryParseExact(text, "D", out _) && text == text.ToLowerInvariant();
}
