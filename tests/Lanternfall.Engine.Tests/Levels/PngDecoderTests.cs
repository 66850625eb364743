/*
 * Checks that PngDecoder turns PNG bytes into rows of RGBA pixels, 8 bits a channel, and refuses
 * bytes it cannot read. PngWriter builds the pictures in memory, so a test knows which samples
 * went in and can compare them with what comes out. Kinds and Refused feed the two theories with
 * their cases; the tests share no changing state.
 */
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Levels;

public sealed class PngDecoderTests
{
    // A 5×4 picture whose every sample differs from its neighbours, so that a wrong filter shows.
    private static byte[] Samples(int channels) =>
        Enumerable.Range(0, 5 * 4 * channels).Select(i => (byte)(i * 37 % 251 + (i % 3) * 2)).ToArray();

    /// <summary>
    /// The writer picks the filter by row, so four filters cover the four rows once. Between them
    /// the cases use the filters 0 to 4, in differing orders, because filters 2 to 4 also depend on
    /// the row above.
    /// </summary>
    public static TheoryData<int, int, int[]> Kinds => new()
    {
        // colour type, channels, filters by row
        { 6, 4, [0, 1, 2, 3] },
        { 6, 4, [4, 4, 3, 1] },
        { 2, 3, [1, 2, 3, 4] },
        { 0, 1, [4, 3, 2, 1] },
        { 4, 2, [2, 4, 0, 3] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_colour_type_and_filter_reads_back_the_pixels_written(int colorType, int channels, int[] filters)
    {
        var samples = Samples(channels);

        var image = PngDecoder.Decode(PngWriter.Write(5, 4, colorType, channels, samples, filters));

        Assert.Equal((5, 4), (image.Width, image.Height));
        for (int p = 0; p < 20; p++)
        {
            // Whatever the colour type, the result has four bytes a pixel: grey is copied to red,
            // green and blue, and alpha is 255 where the file holds none.
            byte[] expected = colorType switch
            {
                6 => samples[(p * 4)..(p * 4 + 4)],
                2 => [samples[p * 3], samples[p * 3 + 1], samples[p * 3 + 2], 255],
                0 => [samples[p], samples[p], samples[p], 255],
                _ => [samples[p * 2], samples[p * 2], samples[p * 2], samples[p * 2 + 1]],
            };
            Assert.Equal(expected, image.Rgba[(p * 4)..(p * 4 + 4)]);
        }
    }

    [Fact]
    public void A_palette_image_takes_its_colours_and_the_transparency_of_the_first_entries()
    {
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // The transparency list covers entry 0 alone, so red gets alpha 128 while entries 1 and 2
        // stay opaque. The indices 2, 0, 1 give blue, red, green.
        var png = PngWriter.Write(3, 1, 3, 1, [2, 0, 1], [1], palette, transparency: [128]);

        var image = PngDecoder.Decode(png);

        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0, 0, 128, 0, 255, 0, 255 }, image.Rgba);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), image.PixelAt(1, 0));
    }

    [Fact]
    public void Sixteen_bits_a_sample_read_as_eight()
    {
        // Grey and alpha, two bytes each (big-endian): full white, half transparent.
        byte[] pixel = [0xFF, 0xFF, 0x80, 0x00];
        // The writer counts bytes, not samples, so two 16-bit samples pass as 4 channels. Reading
        // keeps the high byte: 0x8000 becomes 128.
        var png = PngWriter.Write(2, 2, 4, 4, [.. pixel, .. pixel, .. pixel, .. pixel], [0], depth: 16);

        var image = PngDecoder.Decode(png);

        Assert.Equal(Enumerable.Repeat(new byte[] { 255, 255, 255, 128 }, 4).SelectMany(p => p), image.Rgba);
    }

    public static TheoryData<string, string> Refused()
    {
        var good = PngWriter.Rgba(2, 2, new byte[16]);
        // The closing IEND chunk takes 12 bytes, so cutting 20 also removes the last 8 of the
        // second IDAT chunk. The case with ^12 below loses IEND alone and must still be refused.
        var cut = good[..(good.Length - 20)];
        var notPng = "GIF89a-not-a-png"u8.ToArray();
        return new()
        {
            // Flagged interlaced but laid out plainly: too few pixels for the passes.
            { Convert.ToBase64String(PngWriter.Write(2, 2, 6, 4, new byte[16], [0], interlace: 1)), "damaged" },
            { Convert.ToBase64String(PngWriter.Write(2, 2, 6, 4, new byte[16], [7])), "damaged" },
            { Convert.ToBase64String(cut), "damaged or cut short" },
            { Convert.ToBase64String(good[..^12]), "damaged or cut short" },
            { Convert.ToBase64String(notPng), "not a PNG" },
            { Convert.ToBase64String(PngWriter.Write(PngDecoder.MaxSide + 1, 1, 0, 1, new byte[PngDecoder.MaxSide + 1], [0])), "pixels is not read" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_it_cannot_read_is_refused_with_the_reason(string base64, string fragment)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(Convert.FromBase64String(base64)));
        Assert.Contains(fragment, e.Message);
    }
}
