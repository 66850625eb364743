using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.Levels;

public sealed class PngDecoderTests
{
    // A 5×4 picture whose every sample differs from its neighbours, so that a wrong filter shows.
    private static byte[] Samples(int channels) =>
        Enumerable.Range(0, 5 * 4 * channels).Select(i => (byte)(i * 37 % 251 + (i % 3) * 2)).ToArray();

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
        var png = PngWriter.Write(3, 1, 3, 1, [2, 0, 1], [1], palette, transparency: [128]);

        var image = PngDecoder.Decode(png);

        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0, 0, 128, 0, 255, 0, 255 }, image.Rgba);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), image.PixelAt(1, 0));
    }

    public static TheoryData<string, string> Refused()
    {
        var good = PngWriter.Rgba(2, 2, new byte[16]);
        var cut = good[..(good.Length - 20)];
        var notPng = "GIF89a-not-a-png"u8.ToArray();
        return new()
        {
            { Convert.ToBase64String(PngWriter.Write(2, 2, 6, 4, new byte[16], [0], interlace: 1)), "interlaced" },
            { Convert.ToBase64String(PngWriter.Write(2, 2, 0, 2, new byte[8], [0], depth: 16)), "8 bits" },
            { Convert.ToBase64String(PngWriter.Write(2, 2, 3, 1, [0, 1, 1, 0], [0], palette: [1, 2, 3])), "palette entry 1" },
            { Convert.ToBase64String(PngWriter.Write(2, 2, 6, 4, new byte[16], [7])), "filter type 7" },
            { Convert.ToBase64String(cut), "runs past the end" },
            { Convert.ToBase64String(good[..^12]), "ends before its IEND" },
            { Convert.ToBase64String(notPng), "not a PNG" },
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
