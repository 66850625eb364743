using System.Text;
using Lanternfall.Engine.Platform;

namespace Lanternfall.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    private string[] Entries() =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Writes_a_new_file_then_replaces_it_whole_as_utf8_without_a_mark()
    {
        var path = PathOf("data.sav");

        AtomicFile.WriteAllText(path, "{\"a\":\"long first text, longer than the second\"}");
        AtomicFile.WriteAllText(path, "{\"é\":1}");

        Assert.Equal(Encoding.UTF8.GetBytes("{\"é\":1}"), File.ReadAllBytes(path));
        Assert.Equal(["data.sav"], Entries());
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_is_overwritten_and_consumed()
    {
        var path = PathOf("data.sav");
        File.WriteAllText(path + AtomicFile.TemporaryEnding, "half a sa");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["data.sav"], Entries());
    }

    [Fact]
    public void When_the_temporary_file_cannot_be_made_the_previous_file_survives()
    {
        var path = PathOf("data.sav");
        File.WriteAllText(path, "previous save");
        Directory.CreateDirectory(path + AtomicFile.TemporaryEnding);

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new save"));

        Assert.Equal("previous save", File.ReadAllText(path));
        // The blocking folder is not ours to remove, and nothing else was left behind.
        Assert.Equal(["data.sav", "data.sav.tmp"], Entries());
        Assert.True(Directory.Exists(path + AtomicFile.TemporaryEnding));
    }

    [Fact]
    public void When_the_move_fails_after_writing_the_temporary_file_is_removed()
    {
        // A non-empty folder where the file should go: the text is written, the final move fails.
        var path = PathOf("data.sav");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new save"));

        Assert.Equal(["data.sav"], Entries());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
    }

    [Fact]
    public void Text_that_utf8_cannot_carry_fails_without_touching_the_previous_file()
    {
        var path = PathOf("data.sav");
        File.WriteAllText(path, "previous save");

        Assert.Throws<EncoderFallbackException>(() => AtomicFile.WriteAllText(path, "{\"k\":\"\uD800\"}"));

        Assert.Equal("previous save", File.ReadAllText(path));
        Assert.Equal(["data.sav"], Entries());
    }

    [Fact]
    public void A_folder_path_that_is_a_file_fails_and_leaves_that_file_alone()
    {
        var blocker = PathOf("SAVE DATA");
        File.WriteAllText(blocker, "not a folder");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocker, "data.sav"), "new save"));

        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(["SAVE DATA"], Entries());
    }
}
