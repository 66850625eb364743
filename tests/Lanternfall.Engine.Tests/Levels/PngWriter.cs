using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Lanternfall.Engine.Tests.Levels;

/// <summary>
/// Writes small PNG files for the tests: any colour type with 8 bits a sample, each row with the filter
/// the test asks for, so that reading them exercises every way back.
/// </summary>
public static class PngWriter
{
    /// <summary>
    /// A PNG of <paramref name="samples"/> (rows top first, <paramref name="channels"/> bytes a pixel) with
    /// the given colour type; row y uses filter <c>filters[y % filters.Length]</c>.
    /// </summary>
    public static byte[] Write(int width, int height, int colorType, int channels, byte[] samples, int[] filters,
        byte[]? palette = null, byte[]? transparency = null, int interlace = 0, int depth = 8)
    {
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int f = filters[y % filters.Length];
            raw[y * (stride + 1)] = (byte)f;
            for (int x = 0; x < stride; x++)
            {
                int s = samples[y * stride + x];
                int a = x >= channels ? samples[y * stride + x - channels] : 0;
                int b = y > 0 ? samples[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? samples[(y - 1) * stride + x - channels] : 0;
                int predicted = f switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                raw[y * (stride + 1) + 1 + x] = (byte)(s - predicted);
            }
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        if (palette is not null)
            Chunk(png, "PLTE", palette);
        if (transparency is not null)
            Chunk(png, "tRNS", transparency);
        // Two IDAT chunks: a reader must join them.
        var data = compressed.ToArray();
        int half = data.Length / 2;
        Chunk(png, "IDAT", data[..half]);
        Chunk(png, "IDAT", data[half..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An RGBA image of the given pixels, rows top first.</summary>
    public static byte[] Rgba(int width, int height, byte[] rgba) => Write(width, height, 6, 4, rgba, [0, 1, 2, 3, 4]);

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        to.Write(len);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        to.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        to.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
