namespace KozmikKod.Platform;

/// <summary>What a settings store can tell the player about keeping their progress.</summary>
public interface IStoreHealth
{
    /// <summary>No folder could be used: the values live only as long as the game runs.</summary>
    bool KeptInMemoryOnly { get; }

    /// <summary>How many saves have failed so far (each is tried again later).</summary>
    int FailedSaves { get; }
}

/// <summary>The store of a game that found no folder it could use: it keeps the values for this run only.</summary>
public sealed class UnsavedSettingsStore(string reason) : MemorySettingsStore, IStoreHealth
{
    /// <summary>Why no folder could be used.</summary>
    public string Reason { get; } = reason;

    public bool KeptInMemoryOnly => true;
    public int FailedSaves => 0;
}
