using System.Diagnostics;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>One run of the built program as a separate process, with what it printed on each stream.</summary>
public sealed record ProgramResult(int ExitCode, string Out, string Err)
{
    public static ProgramResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lanternfall.dll");
        var start = new ProcessStartInfo("dotnet", ["exec", dll, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end: {string.Join(' ', args)}");
        }
        return new ProgramResult(p.ExitCode, output, err.Result);
    }

    /// <summary>A fresh folder under the system's temporary folder, for one test.</summary>
    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
