namespace KozmikKod.Platform;

/// <summary>
/// The player's settings store as a game opens it: in the data folder, made private, locked for
/// this game alone, cleared of the temporary files a crash left. When no folder can be used the
/// values are kept in memory for this run (and the game says so); when another game holds the
/// folder, this one must not start.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    private readonly FolderLock? folderLock;

    private PlayerStore(string? folder, ISettingsStore? settings, FolderLock? folderLock, string? problem)
    {
        Folder = folder;
        Settings = settings;
        this.folderLock = folderLock;
        Problem = problem;
    }

    /// <summary>The data folder, or null when none could be used.</summary>
    public string? Folder { get; }

    /// <summary>The store the game uses; null when another game has the folder.</summary>
    public ISettingsStore? Settings { get; }

    /// <summary>Another copy of the game runs on this folder: this one ends at once.</summary>
    public bool IsAlreadyOpen => Settings is null;

    /// <summary>Why the values are kept in memory only, or null.</summary>
    public string? Problem { get; }

    public static PlayerStore Open() => Open(DataFolder.ForThisUser());

    public static PlayerStore Open(string? folder)
    {
        if (folder is null) return InMemory(null, "there is no home folder to keep the game's data in");
        FolderLock? held = null;
        try
        {
            DataFolder.Prepare(folder);
            if ((held = FolderLock.TryAcquire(folder)) is null) return new PlayerStore(folder, null, null, null);
            AtomicFile.RemoveLeftovers(folder);
            return new PlayerStore(folder, new FileSettingsStore(folder), held, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held?.Dispose();
            return InMemory(folder, $"the folder {folder} cannot be used: {e.Message}");
        }
    }

    private static PlayerStore InMemory(string? folder, string problem) =>
        new(folder, new UnsavedSettingsStore(problem), null, problem);

    /// <summary>Makes a last save, without waiting for the retry of a failed one, and lets go of the folder for the next game.</summary>
    public void Dispose()
    {
        (Settings as FileSettingsStore)?.SaveNow();
        folderLock?.Dispose();
    }
}
