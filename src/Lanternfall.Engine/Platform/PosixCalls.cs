using System.Runtime.InteropServices;

namespace Lanternfall.Engine.Platform;

/// <summary>The few POSIX calls that .NET's file API lacks: opening without blocking, and flushing a folder.</summary>
internal static class PosixCalls
{
    /// <summary>Whether this system has them.</summary>
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    public const int ReadOnly = 0;

    /// <summary>Open without waiting: a FIFO opens at once instead of waiting for a writer.</summary>
    public static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);
}
