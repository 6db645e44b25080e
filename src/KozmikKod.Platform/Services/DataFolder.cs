namespace KozmikKod.Platform;

/// <summary>Where the game keeps its persistent data: the settings store, the device identifier, cached content.</summary>
public static class DataFolder
{
    public const string ApplicationName = "KozmikKod";

    /// <summary>The user's data folder for the game, created when missing.</summary>
    public static string Default()
    {
        var folder = Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/KozmikKod</c> when that variable holds an absolute path (a relative one is
    /// ignored, as the convention asks), else <c>~/.local/share/KozmikKod</c>.
    /// </summary>
    public static string Resolve(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, ApplicationName)
            : Path.Combine(home, ".local", "share", ApplicationName);
}
