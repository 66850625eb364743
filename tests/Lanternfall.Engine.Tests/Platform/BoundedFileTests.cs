/*
 * Checks that BoundedFile returns a file's bytes when they fit the bound, which is inclusive (10
 * bytes pass a bound of 10, 11 do not), and throws instead of returning a cut-off part.
 */
using Lanternfall.Engine.Platform;

namespace Lanternfall.Engine.Tests.Platform;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-bounded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(100_000, 99_999, false)]
    [InlineData(100_000, 1_000_000, true)]
    public void Reads_a_regular_file_up_to_the_bound_and_refuses_a_larger_one(int size, int bound, bool read)
    {
        var path = Path.Combine(folder, "f");
        // The cast wraps after 255, giving a repeating pattern that shows up lost or misplaced
        // bytes.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);

        if (read)
            Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, bound));
        else
            Assert.Contains("larger than", Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(path, bound)).Message);
    }

    [Fact]
    public void A_device_that_never_ends_is_cut_at_the_bound_and_a_missing_file_or_a_folder_is_refused()
    {
        // Skipped where the device does not exist. It has no real length to check beforehand, so
        // the bound must also hold while reading.
        if (File.Exists("/dev/zero"))
            Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes("/dev/zero", 1000));
        Assert.ThrowsAny<FileNotFoundException>(() => BoundedFile.ReadAllBytes(Path.Combine(folder, "none"), 10));
        Assert.ThrowsAny<Exception>(() => BoundedFile.ReadAllBytes(folder, 10));
    }
}
