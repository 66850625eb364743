using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The PNG images of the content, each decoded once and shared by every sprite and tile cut from it. Scene
/// files are read on worker threads as well, so the cache is locked.
/// </summary>
internal sealed class ContentImages(string root)
{
    private readonly Dictionary<string, PixelImage> loaded = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>The image at <paramref name="path"/>, a path below the content folder.</summary>
    public PixelImage Load(string path, ContentPlace place) => LoadFile(Path.Combine(root, path), path, place);

    /// <summary>The image at the full path <paramref name="fullPath"/>; <paramref name="shown"/> is how the content wrote it.</summary>
    public PixelImage LoadFile(string fullPath, string shown, ContentPlace place)
    {
        var full = Path.GetFullPath(fullPath);
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentError(place, $"the image \"{shown}\" lies outside the content folder");
        lock (gate)
        {
            if (loaded.TryGetValue(full, out var image))
                return image;
            if (!File.Exists(full))
                throw new ContentError(place, $"there is no image \"{shown}\"");
            try
            {
                image = PngDecoder.Decode(Platform.BoundedFile.ReadAllBytes(full, ContentJson.MaxFileBytes));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                throw new ContentError(place, $"the image \"{shown}\" cannot be read: {e.Message}");
            }
            loaded[full] = image;
            return image;
        }
    }
}
