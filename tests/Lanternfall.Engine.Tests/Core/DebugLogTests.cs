/*
 * Runs a log three times against one path in a temporary folder and checks the line format, the
 * in-memory lines and the single older file that is kept.
 */
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Core;

public sealed class DebugLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_line_carries_its_time_and_level_and_the_previous_run_is_kept_as_one_older_file()
    {
        var path = Path.Combine(folder, "Lanternfall.log");
        foreach (var run in new[] { "first", "second", "third" })
        {
            // A new log on the same path plays the part of a new run; WriteToFile moves the
            // previous run's text aside.
            var console = new StringWriter();
            var log = new DebugLog(console);
            log.WriteToFile(path);
            log.Write($"{run} run");
            log.Write(LogLevel.Error, $"{run} failure");
            // The lines kept in memory are the bare messages, without time or level.
            Assert.Equal([$"{run} run", $"{run} failure"], log.Lines);
            // The file ends lines with \n on every platform, while the console writer uses the
            // platform's line ending.
            Assert.Equal(File.ReadAllText(path), console.ToString().Replace(Environment.NewLine, "\n"));
        }

        var lines = File.ReadAllLines(path);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  third run$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ERROR third failure$", lines[1]);
        Assert.Contains("second run", File.ReadAllText(DebugLog.OlderFile(path)));
        Assert.Equal(["Lanternfall.log", "Lanternfall.old.log"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
