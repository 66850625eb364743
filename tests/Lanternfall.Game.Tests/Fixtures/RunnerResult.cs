/*
 * Runs a script through HeadlessRunner inside the test process: Run writes the script text into a
 * data folder and hands its path to RunFile, which gathers the exit code and both output streams
 * in memory.
 */
using Lanternfall.Headless;

namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>One headless run of the real game through the runner, in this process, with what it printed.</summary>
public sealed record RunnerResult(int ExitCode, string Out, string Err)
{
    public static RunnerResult Run(string script, string? dataDir = null, string? contentRoot = null, int? frames = null)
    {
        // Without a dataDir the run gets a new folder of its own; passing the same one again lets
        // a later run find what an earlier one left.
        var folder = dataDir ?? Path.Combine(Path.GetTempPath(), "lanternfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var scriptPath = Path.Combine(folder, "run.script");
        File.WriteAllText(scriptPath, script);
        return RunFile(scriptPath, folder, contentRoot, frames);
    }

    public static RunnerResult RunFile(string scriptPath, string dataDir, string? contentRoot = null, int? frames = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = HeadlessRunner.Run(new LaunchOptions(true, frames, scriptPath, dataDir), stdout, stderr, contentRoot);
        return new RunnerResult(code, stdout.ToString(), stderr.ToString());
    }
}
