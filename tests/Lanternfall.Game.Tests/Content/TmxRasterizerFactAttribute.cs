namespace Lanternfall.Game.Tests.Content;

/// <summary>A test that needs Tiled's tmxrasterizer (Debian package "tiled"); skipped, saying so, where it is missing.</summary>
public sealed class TmxRasterizerFactAttribute : FactAttribute
{
    public TmxRasterizerFactAttribute()
    {
        if (Path is null)
            Skip = "tmxrasterizer is not installed (apt-get install tiled): the levels were not rendered by Tiled";
    }

    /// <summary>The tmxrasterizer on the PATH, or null.</summary>
    public static string? Path =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
            .Select(d => System.IO.Path.Combine(d, "tmxrasterizer"))
            .FirstOrDefault(File.Exists);
}
