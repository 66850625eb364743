using System.Text.Json;
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.Serialization;

namespace Lanternfall.Engine.Scenes;

/// <summary>Reads one content JSON file (scene, template, asset list, Tiled map or tileset), checked as a whole.</summary>
internal static class ContentJson
{
    /// <summary>How content JSON is read: comments and trailing commas are allowed, as hand-edited files have them.</summary>
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>No content file is near this; a larger one (or a device) is refused rather than read.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Parses the file at <paramref name="path"/>; a file that is missing, not a regular file, not JSON or
    /// holding text that is not valid Unicode is a <see cref="ContentError"/> at <paramref name="place"/>.
    /// </summary>
    public static JsonDocument Parse(string path, ContentPlace place)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(place, $"the file cannot be read: {e.Message}");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new ContentError(place, $"not valid JSON at {JsonFaults.Describe(e)}");
        }
        if (JsonFaults.FindInvalidText(doc.RootElement) is { } bad)
        {
            doc.Dispose();
            throw new ContentError(place, $"{bad} holds text that is not valid Unicode (a lone surrogate escape)");
        }
        return doc;
    }
}
