namespace Lanternfall.Engine.Platform;

/// <summary>The per-user data folder of the game: the platform's per-user application data folder plus "Lanternfall".</summary>
public static class UserDataFolder
{
    /// <summary>The folder's name inside the platform's data folder.</summary>
    public const string AppName = "Lanternfall";

    /// <summary>
    /// On Linux <c>$XDG_DATA_HOME/Lanternfall</c>, else <c>~/.local/share/Lanternfall</c>; elsewhere the
    /// platform's roaming application data folder plus "Lanternfall".
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, AppName);
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", AppName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
    }
}
