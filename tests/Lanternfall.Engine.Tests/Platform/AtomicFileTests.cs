/*
 * Checks that AtomicFile replaces a file as a whole: text goes to a temporary file beside the
 * target, which is then moved over it. The tests make a step fail (the temporary file, the move,
 * the encoding, the folder) and then look at both the target's content and the folder's entries,
 * so leftovers count as failures too. One test runs two writers against a reader. The tests work
 * in a temporary folder made for the test instance and deleted by Dispose.
 */
using System.Text;
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.Tests.Fixtures;

namespace Lanternfall.Engine.Tests.Platform;

[Collection(AloneCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Lists files and folders alike, in ordinal order, so a test can compare the whole folder with
    /// an exact list and notice a forgotten temporary file.
    /// </summary>
    private string[] Entries() =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Writes_a_new_file_then_replaces_it_whole_as_utf8_without_a_mark()
    {
        var path = PathOf("data.sav");

        AtomicFile.WriteAllText(path, "{\"a\":\"long first text, longer than the second\"}");
        // Shorter than the first text, so overwriting in place without truncating would leave a
        // tail of the old one.
        AtomicFile.WriteAllText(path, "{\"é\":1}");

        // Compares bytes because ReadAllText would swallow a byte order mark and hide it.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"é\":1}"), File.ReadAllBytes(path));
        Assert.Equal(["data.sav"], Entries());
    }

    [Fact]
    public void Stale_temporary_files_from_a_crash_are_removed_and_fresh_ones_of_another_writer_kept()
    {
        var path = PathOf("data.sav");
        File.WriteAllText(path, "save");
        // Both name forms must be recognised: the target plus the ending, and the target plus a
        // part of its own plus the ending.
        string[] stale = [path + AtomicFile.TemporaryEnding, path + ".123-abc" + AtomicFile.TemporaryEnding];
        foreach (var s in stale)
        {
            File.WriteAllText(s, "half a sa");
            // Staleness goes by the last write time, so the files are dated back five seconds past
            // the limit.
            File.SetLastWriteTimeUtc(s, DateTime.UtcNow - AtomicFile.StaleAfter - TimeSpan.FromSeconds(5));
        }
        var fresh = path + ".456-def" + AtomicFile.TemporaryEnding;
        File.WriteAllText(fresh, "being written");
        // Old as well, but named after another target, so cleaning up for data.sav must leave it.
        var unrelated = PathOf("other.sav.1-x" + AtomicFile.TemporaryEnding);
        File.WriteAllText(unrelated, "not ours");
        File.SetLastWriteTimeUtc(unrelated, DateTime.UtcNow - TimeSpan.FromHours(1));

        Assert.Equal(2, AtomicFile.RemoveStaleTemporaries(path));

        Assert.Equal(["data.sav", "data.sav.456-def.tmp", "other.sav.1-x.tmp"], Entries());
        Assert.Equal("save", File.ReadAllText(path));
    }

    [Fact]
    public void When_the_temporary_file_cannot_be_made_the_previous_file_survives()
    {
        var path = PathOf("data.sav");
        File.WriteAllText(path, "previous save");
        var temporary = AtomicFile.TemporaryPathFor(path);
        // A folder under the temporary name makes creating that file fail. The name is handed to
        // WriteAllText below, since otherwise the call would pick a different one and succeed.
        Directory.CreateDirectory(temporary);

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new save", temporary));

        Assert.Equal("previous save", File.ReadAllText(path));
        // The blocking folder is not ours to remove, and nothing else was left behind.
        Assert.Equal(["data.sav", Path.GetFileName(temporary)], Entries());
        Assert.True(Directory.Exists(temporary));
    }

    [Fact]
    public void Each_write_has_its_own_temporary_file_beside_the_target()
    {
        var path = PathOf("data.sav");
        string a = AtomicFile.TemporaryPathFor(path), b = AtomicFile.TemporaryPathFor(path);
        Assert.NotEqual(a, b);
        // Staying in the target's folder keeps the final move a rename within one volume, and the
        // shared prefix lets a later clean-up tell whose file it is.
        Assert.All([a, b], t => Assert.Equal(folder, Path.GetDirectoryName(t)));
        Assert.All([a, b], t => Assert.StartsWith(path + ".", t));
        Assert.All([a, b], t => Assert.EndsWith(AtomicFile.TemporaryEnding, t));
    }

    [Fact]
    public async Task Two_writers_saving_into_one_folder_at_once_never_leave_an_empty_or_torn_file()
    {
        var path = PathOf("data.sav");
        // Long texts, so that a write takes long enough for the other writer to cut in.
        string[] texts = [new string('a', 200_000), new string('b', 150_000)];
        AtomicFile.WriteAllText(path, texts[0]);
        using var stop = new CancellationTokenSource();
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var writers = texts.Select(text => Task.Run(() =>
        {
            for (int i = 0; i < 150; i++)
            {
                try
                {
                    AtomicFile.WriteAllText(path, text);
                }
                catch (Exception e)
                {
                    // Collected rather than thrown, so the writer goes on competing for its
                    // remaining rounds and the assertion at the end shows what went wrong.
                    failures.Enqueue($"write failed: {e.Message}");
                }
            }
        })).ToArray();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                string seen;
                try
                {
                    seen = File.ReadAllText(path);
                }
                catch (IOException)
                {
                    // A read that collides with a replacement may fail to open the file; only text
                    // that was actually read is judged.
                    continue;
                }
                // Must equal one of the two texts in full, so an empty, shortened or mixed file is
                // reported.
                if (!texts.Contains(seen))
                    failures.Enqueue($"read a file of {seen.Length} characters that neither writer wrote");
            }
        });

        // The reader runs until both writers are done, and is awaited before the queue is checked
        // so that no late failure is missed.
        await Task.WhenAll(writers);
        await stop.CancelAsync();
        await reader;

        Assert.Empty(failures);
        // Either writer may come last, so both texts are accepted.
        Assert.Contains(File.ReadAllText(path), texts);
        Assert.Equal(["data.sav"], Entries());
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

        // A lone high surrogate has no UTF-8 form. The encoder must throw instead of writing a
        // replacement character, which would silently change the save.
        Assert.Throws<EncoderFallbackException>(() => AtomicFile.WriteAllText(path, "{\"k\":\"\uD800\"}"));

        Assert.Equal("previous save", File.ReadAllText(path));
        Assert.Equal(["data.sav"], Entries());
    }

    [Fact]
    public void A_folder_path_that_is_a_file_fails_and_leaves_that_file_alone()
    {
        var blocker = PathOf("SAVE DATA");
        File.WriteAllText(blocker, "not a folder");

        // The parent of the target is a file, so no temporary file can be made under it.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocker, "data.sav"), "new save"));

        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(["SAVE DATA"], Entries());
    }
}
