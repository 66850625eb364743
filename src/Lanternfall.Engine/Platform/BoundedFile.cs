using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Reads a whole file that must be an ordinary one of bounded size: a FIFO, a device or a file larger
/// than the bound is refused without waiting on it or reading it all.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.
    /// </summary>
    /// <exception cref="IOException">The file is missing, not a regular file, larger than the bound, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read, or is a folder.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = Open(Path.GetFullPath(path));
        // A pipe or a terminal cannot seek; a regular file can.
        if (!stream.CanSeek)
            throw new IOException($"{path} is not a regular file");
        if (stream.Length > maxBytes)
            throw new IOException($"{path} is larger than {maxBytes} bytes");
        // Read one byte past the bound: a device reporting no length still cannot hand over more.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    throw new IOException($"{path} is larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
                break;
            total += n;
        }
        if (total > maxBytes)
            throw new IOException($"{path} is larger than {maxBytes} bytes");
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static FileStream Open(string path)
    {
        if (!PosixCalls.Available)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // Opened without blocking, so a FIFO answers at once instead of waiting for a writer.
        int fd;
        try
        {
            fd = PosixCalls.Open(path, PosixCalls.ReadOnly | PosixCalls.NonBlocking);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == 2)
                throw new FileNotFoundException($"{path} does not exist", path);
            throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }
}
