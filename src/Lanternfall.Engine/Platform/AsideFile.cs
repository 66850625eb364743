using System.Globalization;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Moves a file out of the way under a kept name instead of letting it be replaced: the newest copy is
/// the path plus an ending ("data.sav.bad"), older ones get a number after it ("data.sav.bad.1", ...),
/// and only the last few are kept.
/// </summary>
public static class AsideFile
{
    /// <summary>
    /// Moves <paramref name="path"/> to <paramref name="path"/> + <paramref name="ending"/>, first moving each
    /// older copy one number up and removing those beyond <paramref name="keep"/> copies. Returns the new path.
    /// </summary>
    /// <exception cref="IOException">A copy could not be moved; the file itself is then where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be changed.</exception>
    public static string Move(string path, string ending, int keep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        var newest = path + ending;
        string Copy(int n) => n == 0 ? newest : string.Create(CultureInfo.InvariantCulture, $"{newest}.{n}");
        if (File.Exists(Copy(keep - 1)))
            File.Delete(Copy(keep - 1));
        for (int n = keep - 2; n >= 0; n--)
            if (File.Exists(Copy(n)))
                File.Move(Copy(n), Copy(n + 1));
        File.Move(path, newest);
        return newest;
    }
}
