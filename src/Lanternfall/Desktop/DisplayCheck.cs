using System.Runtime.InteropServices;

namespace Lanternfall.Desktop;

/// <summary>
/// Decides before Raylib is touched whether a window can open here: opening one without a display kills
/// the process outright, and Raylib ships no native library for some machines.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open on this machine, or null when one can.</summary>
    public static string? WhyNoWindow() =>
        WhyNoWindow(CurrentOs(), RuntimeInformation.ProcessArchitecture, Environment.GetEnvironmentVariable);

    /// <summary>Why no window can open on a machine of that kind with those environment variables, or null.</summary>
    public static string? WhyNoWindow(OSPlatform os, Architecture arch, Func<string, string?> environment)
    {
        if (!HasNativeLibrary(os, arch))
            return $"no window: the window library has no native build for {Describe(os)}-{arch.ToString().ToLowerInvariant()} (try --headless)";
        if (os == OSPlatform.Linux
            && string.IsNullOrEmpty(environment("DISPLAY"))
            && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "no display: the window needs a graphical session, and neither DISPLAY nor WAYLAND_DISPLAY is set (try --headless)";
        return null;
    }

    // The machines Raylib-cs carries a native raylib for.
    private static bool HasNativeLibrary(OSPlatform os, Architecture arch) =>
        (os == OSPlatform.Linux && arch == Architecture.X64)
        || (os == OSPlatform.Windows && arch is Architecture.X64 or Architecture.X86)
        || (os == OSPlatform.OSX && arch is Architecture.X64 or Architecture.Arm64);

    private static OSPlatform CurrentOs()
    {
        if (OperatingSystem.IsLinux())
            return OSPlatform.Linux;
        if (OperatingSystem.IsWindows())
            return OSPlatform.Windows;
        if (OperatingSystem.IsMacOS())
            return OSPlatform.OSX;
        return OSPlatform.Create(RuntimeInformation.OSDescription);
    }

    private static string Describe(OSPlatform os) =>
        os == OSPlatform.Linux ? "linux" : os == OSPlatform.Windows ? "windows" : os == OSPlatform.OSX ? "macos" : os.ToString();
}
