using System.Globalization;

namespace Lanternfall.Engine.Core;

/// <summary>
/// The debug log: every line goes to standard error and, once a data folder is known, to a log file in
/// it, each with its time and level. The previous run's file is kept beside it as one older file. Tests
/// can read back the messages written.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> lines = [];
    private readonly object gate = new();
    private TextWriter? console;
    private string? filePath;

    /// <summary>Makes a log that writes to <paramref name="console"/> (none: only kept in memory).</summary>
    public DebugLog(TextWriter? console = null) => this.console = console;

    /// <summary>Every message written during this run, oldest first, without time and level.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>The file the previous run's log is kept in, beside <paramref name="path"/>.</summary>
    public static string OlderFile(string path) => Path.ChangeExtension(path, ".old" + Path.GetExtension(path));

    /// <summary>
    /// Also appends every later line to <paramref name="path"/> (its folder is created); a log already
    /// there, the previous run's, becomes <see cref="OlderFile"/>, replacing the one before it.
    /// </summary>
    public void WriteToFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
                File.Move(path, OlderFile(path), overwrite: true);
            File.WriteAllText(path, "");
            lock (gate)
                filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"log file {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>Writes one line for the record.</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>Writes one line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            lines.Add(line);
            if (console is null && filePath is null)
                return;
            var stamped = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Name(level)} {line}";
            console?.WriteLine(stamped);
            if (filePath is null)
                return;
            try
            {
                File.AppendAllText(filePath, stamped + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                filePath = null;
                console?.WriteLine($"log file stopped: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the console (the in-memory lines and the file go on).</summary>
    public void Silence()
    {
        lock (gate)
            console = null;
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
