namespace Lanternfall.Engine.Platform;

/// <summary>
/// Flushes a folder's entries to the disk, so that a file moved into it is still there after a power
/// cut. Only POSIX systems need and allow it; elsewhere, and where it fails, it does nothing: the move
/// itself has happened either way.
/// </summary>
internal static class FolderSync
{
    public static void Flush(string folder)
    {
        if (!PosixCalls.Available)
            return;
        try
        {
            int fd = PosixCalls.Open(folder, PosixCalls.ReadOnly);
            if (fd < 0)
                return;
            _ = PosixCalls.Fsync(fd);
            _ = PosixCalls.Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
