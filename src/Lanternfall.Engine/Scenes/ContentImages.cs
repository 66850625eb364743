using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The PNG images of the content, each decoded once and shared by every sprite and tile cut from it. Scene
/// files are read on worker threads as well, so the cache is locked.
/// </summary>
internal sealed class ContentImages(string root)
{
    private readonly Dictionary<string, Lazy<PixelImage>> loaded = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>
    /// Starts decoding every image of the content folder on workers, while the files that use them are read.
    /// A fault waits for the first sprite or tileset that uses the image, which reports it as its own.
    /// </summary>
    public void StartDecoding()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories))
            {
                var image = Entry(Path.GetFullPath(file));
                Task.Run(() => image.Value);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed only means its images are decoded when first used.
        }
    }

    /// <summary>The image at <paramref name="path"/>, a path below the content folder.</summary>
    public PixelImage Load(string path, ContentPlace place) => LoadFile(Path.Combine(root, path), path, place);

    /// <summary>The image at the full path <paramref name="fullPath"/>; <paramref name="shown"/> is how the content wrote it.</summary>
    public PixelImage LoadFile(string fullPath, string shown, ContentPlace place)
    {
        var full = Path.GetFullPath(fullPath);
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentError(place, $"the image \"{shown}\" lies outside the content folder");
        Lazy<PixelImage> image;
        lock (gate)
        {
            if (!loaded.TryGetValue(full, out image!) && !File.Exists(full))
                throw new ContentError(place, $"there is no image \"{shown}\"");
        }
        image ??= Entry(full);
        try
        {
            return image.Value;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new ContentError(place, $"the image \"{shown}\" cannot be read: {e.Message}");
        }
    }

    // One decoding per file, whichever thread asks first; a failed one fails the same way for every user.
    private Lazy<PixelImage> Entry(string full)
    {
        lock (gate)
        {
            if (!loaded.TryGetValue(full, out var image))
                loaded[full] = image = new Lazy<PixelImage>(() => PngDecoder.Decode(Platform.BoundedFile.ReadAllBytes(full, ContentJson.MaxFileBytes)));
            return image;
        }
    }
}
