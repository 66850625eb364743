/*
 * Asks DisplayCheck.WhyNoWindow about made-up machines and checks whether it gives a reason or
 * null. The platform, architecture and environment are all passed in, so each row gives the same
 * result whatever machine runs the tests. A reason must name its cause, mention --headless as the
 * way on and fit on one line.
 */
using System.Runtime.InteropServices;
using Lanternfall.Desktop;

namespace Lanternfall.Game.Tests.Desktop;

public sealed class DisplayCheckTests
{
    public static TheoryData<string, Architecture, string?, string?, string?> Machines => new()
    {
        // os, architecture, DISPLAY, WAYLAND_DISPLAY, a word the reason must hold (null: a window can open)
        { "linux", Architecture.X64, ":0", null, null },
        { "linux", Architecture.X64, null, "wayland-0", null },
        { "linux", Architecture.X64, null, null, "DISPLAY" },
        { "linux", Architecture.X64, "", "", "DISPLAY" },
        { "linux", Architecture.Arm64, ":0", null, "arm64" },
        { "windows", Architecture.X64, null, null, null },
        { "windows", Architecture.Arm64, null, null, "arm64" },
        { "osx", Architecture.Arm64, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_window_is_refused_without_a_display_or_a_native_library_and_the_reason_says_which(
        string os, Architecture arch, string? display, string? wayland, string? reasonMentions)
    {
        // The built-in OSPlatform values carry names in capitals, so "linux" becomes "LINUX" to
        // equal OSPlatform.Linux.
        var platform = OSPlatform.Create(os.ToUpperInvariant());
        // Stands in for the process environment; any other variable reads as unset.
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        var reason = DisplayCheck.WhyNoWindow(platform, arch, Env);

        if (reasonMentions is null)
            Assert.Null(reason);
        else
        {
            Assert.NotNull(reason);
            Assert.Contains(reasonMentions, reason);
            Assert.Contains("--headless", reason);
            Assert.DoesNotContain('\n', reason);
        }
    }
}
