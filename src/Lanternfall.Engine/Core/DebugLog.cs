namespace Lanternfall.Engine.Core;

/// <summary>
/// The debug log: every line goes to standard error and, once a data folder is known, to a log file
/// in it. Tests can read back what was written.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> lines = [];
    private readonly object gate = new();
    private TextWriter? console;
    private string? filePath;

    /// <summary>Makes a log that writes to <paramref name="console"/> (none: only kept in memory).</summary>
    public DebugLog(TextWriter? console = null) => this.console = console;

    /// <summary>Every line written during this run, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Also appends every later line to <paramref name="path"/> (its folder is created).</summary>
    public void WriteToFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
            filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine($"log file {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            lines.Add(line);
            console?.WriteLine(line);
            if (filePath is null)
                return;
            try
            {
                File.AppendAllText(filePath, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                filePath = null;
                console?.WriteLine($"log file stopped: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the console (the in-memory lines and the file go on).</summary>
    public void Silence() => console = null;
}
