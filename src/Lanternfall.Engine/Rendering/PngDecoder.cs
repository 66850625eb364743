using StbImageSharp;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Reads PNG files into straight 8-bit RGBA: every colour type and bit depth, interlaced or not (the
/// decoding is StbImageSharp's; nothing above the engine sees it). Anything else is refused with the reason.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The largest width or height read: far above any art of the game, far below what exhausts memory.</summary>
    public const int MaxSide = 16384;

    /// <summary>Decodes <paramref name="png"/>. Throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static PixelImage Decode(ReadOnlySpan<byte> png)
    {
        // The library reads other formats too; content images are PNG files, and anything else is a mistake.
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (the signature is wrong)");
        ImageResult image;
        try
        {
            // The library reads from a stream; a span has to be copied once for it.
            using var stream = new MemoryStream(png.ToArray(), writable: false);
            var info = ImageInfo.FromStream(stream) ?? throw new InvalidDataException("the PNG header cannot be read");
            if (info.Width is <= 0 or > MaxSide || info.Height is <= 0 or > MaxSide)
                throw new InvalidDataException($"an image of {info.Width}×{info.Height} pixels is not read");
            stream.Position = 0;
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The library reports damage with plain exceptions and terse reasons ("bad png", "outofdata").
            throw new InvalidDataException($"the PNG file is damaged or cut short{Reason(e.Message)}", e);
        }
        if (image?.Data is not { } rgba || rgba.Length != image.Width * image.Height * 4)
            throw new InvalidDataException("the PNG file is damaged or cut short (no pixels came out)");
        return new PixelImage(image.Width, image.Height, rgba);
    }

    // The library's reason, where it gives a readable one (some of its messages are raw bytes).
    private static string Reason(string message)
    {
        var printable = new string(message.Where(c => c is >= ' ' and <= '~').ToArray()).Trim();
        return printable.Length >= 3 && printable.Length == message.Trim().Length ? $" ({printable})" : "";
    }
}
