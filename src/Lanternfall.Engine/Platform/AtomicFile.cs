using System.Globalization;
using System.Text;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Replaces a file's whole content so that a crash, a full disk, a second writer or any other failure
/// part-way never leaves it torn or empty: the new text goes to a temporary file of its own beside it
/// (so two writers never share one), is flushed to the disk, moved over the target, and the folder is
/// flushed after the move where the platform allows. Until that move the previous file stays as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of every temporary file; its name is the target's, a unique part, then this.</summary>
    public const string TemporaryEnding = ".tmp";

    /// <summary>How old a temporary file must be before <see cref="RemoveStaleTemporaries"/> takes it for a crash's leftover.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    // Strict: text that cannot be encoded fails the write instead of being stored altered.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 without a byte-order mark to <paramref name="path"/>,
    /// replacing any previous content in one step. The folder must exist. On failure the previous file
    /// is unchanged, the temporary file is removed and the exception is rethrown.
    /// </summary>
    /// <exception cref="IOException">The temporary file could not be written or moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the target may not be written.</exception>
    /// <exception cref="EncoderFallbackException">The text holds a lone surrogate, which UTF-8 cannot carry.</exception>
    public static void WriteAllText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        WriteAllText(target, text, TemporaryPathFor(target));
    }

    /// <summary>A fresh temporary path beside <paramref name="target"/>: its name, the process and a random part, <see cref="TemporaryEnding"/>.</summary>
    internal static string TemporaryPathFor(string target) =>
        string.Create(CultureInfo.InvariantCulture, $"{target}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporaryEnding}");

    /// <summary><see cref="WriteAllText(string, string)"/> through the given temporary path.</summary>
    internal static void WriteAllText(string target, string text, string temporary)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool created = false;
        try
        {
            var bytes = Utf8NoMark.GetBytes(text);
            // CreateNew: a temporary path someone else holds is their file, never ours to truncate.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // Same folder as the target, so the move is a rename on one volume and never a copy.
            File.Move(temporary, target, overwrite: true);
            created = false;
            FolderSync.Flush(Path.GetDirectoryName(target)!);
        }
        catch
        {
            if (created)
                TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes to <paramref name="path"/> left behind when they were cut
    /// off (older than <see cref="StaleAfter"/>, so a write of another process under way is left alone).
    /// Returns how many went; files that cannot be removed are left.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        var prefix = Path.GetFileName(target) + ".";
        int removed = 0;
        if (!Directory.Exists(folder))
            return 0;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles(prefix + "*"))
            {
                if (!file.Name.EndsWith(TemporaryEnding, StringComparison.Ordinal) || DateTime.UtcNow - file.LastWriteTimeUtc < StaleAfter)
                    continue;
                if (TryDelete(file.FullName))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing we may clean.
        }
        return removed;
    }

    private static bool TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one worth reporting.
            return false;
        }
    }
}
