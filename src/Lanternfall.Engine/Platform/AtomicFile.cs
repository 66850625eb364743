using System.Text;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Replaces a file's whole content so that a crash, a full disk or any other failure part-way never
/// leaves it torn or empty: the new text goes to a temporary file beside it, is flushed to the disk and
/// only then moved over the target. Until that move the previous file stays as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending added to the target's path to name the temporary file beside it.</summary>
    public const string TemporaryEnding = ".tmp";

    // Strict: text that cannot be encoded fails the write instead of being stored altered.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 without a byte-order mark to <paramref name="path"/>,
    /// replacing any previous content in one step. The folder must exist. On failure the previous file
    /// is unchanged, the temporary file (<paramref name="path"/> plus <see cref="TemporaryEnding"/>) is
    /// removed and the exception is rethrown.
    /// </summary>
    /// <exception cref="IOException">The temporary file could not be written or moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the target may not be written.</exception>
    /// <exception cref="EncoderFallbackException">The text holds a lone surrogate, which UTF-8 cannot carry.</exception>
    public static void WriteAllText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);
        var target = Path.GetFullPath(path);
        // Same folder as the target, so the final move is a rename on one volume and never a copy.
        var temporary = target + TemporaryEnding;
        bool created = false;
        try
        {
            var bytes = Utf8NoMark.GetBytes(text);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            if (created)
                TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
