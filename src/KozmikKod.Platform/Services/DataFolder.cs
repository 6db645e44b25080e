namespace KozmikKod.Platform;

/// <summary>Where the game keeps its persistent data: the settings store, the device identifier, cached content.</summary>
public static class DataFolder
{
    public const string ApplicationName = "KozmikKod";

    /// <summary>The folder is the player's alone: their progress and, once signed in, their name.</summary>
    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The user's data folder for the game, or null when neither variable gives an absolute path.</summary>
    public static string? ForThisUser() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <c>$XDG_DATA_HOME/KozmikKod</c> when that variable holds an absolute path (a relative one is
    /// ignored, as the convention asks), else <c>~/.local/share/KozmikKod</c>; null when the home
    /// folder is not an absolute path either, so the game never writes relative to where it started.
    /// </summary>
    public static string? Resolve(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)) return Path.Combine(xdgDataHome, ApplicationName);
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) ? Path.Combine(home, ".local", "share", ApplicationName) : null;
    }

    /// <summary>
    /// Makes the folder (and its parents) when missing and leaves it readable by its owner alone.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.
    /// </summary>
    public static void Prepare(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, PrivateFolder);
        File.SetUnixFileMode(folder, PrivateFolder);
    }
}
