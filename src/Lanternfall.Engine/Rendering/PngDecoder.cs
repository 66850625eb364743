using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Reads PNG files of the kinds our art tools write: 8 bits a sample, grey, grey with alpha, RGB, RGBA or
/// palette (with its transparency chunk), not interlaced. Anything else is refused with the reason.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes <paramref name="png"/>. Throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static PixelImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (the signature is wrong)");
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        int at = Signature.Length;
        bool ended = false;
        while (!ended)
        {
            if (at + 8 > png.Length)
                throw new InvalidDataException("the file ends before its IEND chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            if (length < 0 || at + 12 + (long)length > png.Length)
                throw new InvalidDataException($"chunk {type} runs past the end of the file");
            var data = png.Slice(at + 8, length);
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length != 13)
                        throw new InvalidDataException("the IHDR chunk has the wrong length");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    int depth = data[8];
                    colorType = data[9];
                    if (width <= 0 || height <= 0 || (long)width * height > 1 << 26)
                        throw new InvalidDataException($"an image of {width}×{height} pixels is not read");
                    if (depth != 8)
                        throw new InvalidDataException($"only 8 bits a sample are read, this file has {depth}");
                    if (colorType is not (0 or 2 or 3 or 4 or 6))
                        throw new InvalidDataException($"colour type {colorType} is not a PNG colour type");
                    if (data[10] != 0 || data[11] != 0)
                        throw new InvalidDataException("unknown compression or filter method");
                    if (data[12] != 0)
                        throw new InvalidDataException("interlaced PNG files are not read; save it without interlacing");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (colorType < 0)
            throw new InvalidDataException("the IHDR chunk is missing");
        if (colorType == 3 && palette is null)
            throw new InvalidDataException("a palette image without its PLTE chunk");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new InvalidDataException($"the compressed pixel data is damaged or too short ({e.Message})");
        }
        Unfilter(raw, stride, height, channels);
        return new PixelImage(width, height, ToRgba(raw, width, height, channels, colorType, palette, paletteAlpha));
    }

    // Undoes the per-row filters in place; each row starts with its filter byte.
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1, prev = row - stride - 1;
            int filter = raw[row - 1];
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? raw[row + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter type {filter}"),
                };
                raw[row + x] = (byte)(raw[row + x] + add);
            }
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int channels, int colorType, byte[]? palette, byte[]? alpha)
    {
        var rgba = new byte[width * height * 4];
        int stride = width * channels;
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int s = row + x * channels, d = (y * width + x) * 4;
                switch (colorType)
                {
                    case 0:
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = raw[s];
                        rgba[d + 3] = 255;
                        break;
                    case 2:
                        rgba[d] = raw[s];
                        rgba[d + 1] = raw[s + 1];
                        rgba[d + 2] = raw[s + 2];
                        rgba[d + 3] = 255;
                        break;
                    case 3:
                        int i = raw[s];
                        if (i * 3 + 2 >= palette!.Length)
                            throw new InvalidDataException($"pixel ({x}, {y}) names palette entry {i}, which the palette lacks");
                        rgba[d] = palette[i * 3];
                        rgba[d + 1] = palette[i * 3 + 1];
                        rgba[d + 2] = palette[i * 3 + 2];
                        rgba[d + 3] = alpha is not null && i < alpha.Length ? alpha[i] : (byte)255;
                        break;
                    case 4:
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = raw[s];
                        rgba[d + 3] = raw[s + 1];
                        break;
                    default:
                        Buffer.BlockCopy(raw, s, rgba, d, 4);
                        break;
                }
            }
        }
        return rgba;
    }
}
