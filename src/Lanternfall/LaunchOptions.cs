namespace Lanternfall;

/// <summary>The command line: --headless, --frames N, --script FILE, --data-dir DIR.</summary>
public sealed record LaunchOptions(bool Headless, int? Frames, string? ScriptPath, string? DataDir)
{
    /// <summary>Reads the arguments; a wrong one is an <see cref="ArgumentException"/> with the reason.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        bool headless = false;
        int? frames = null;
        string? script = null, dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--frames":
                    frames = int.TryParse(Next(), out int n) && n >= 0 ? n : throw new ArgumentException("--frames needs a whole number of frames");
                    break;
                case "--script": script = Next(); break;
                case "--data-dir": dataDir = Next(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new LaunchOptions(headless, frames, script, dataDir);
    }
}
