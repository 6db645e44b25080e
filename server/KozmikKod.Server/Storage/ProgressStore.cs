namespace KozmikKod.Server.Storage;

/// <summary>One identifier's progress: the planet reached and the level index on it.</summary>
public sealed record ProgressRow(long Id, string DeviceId, int Level, int GameIndex, DateTimeOffset AddedTime);

/// <summary>
/// The progress of devices and accounts, one row per identifier. Each operation is one statement,
/// so two requests for the same identifier never leave half of each.
/// </summary>
public sealed class ProgressStore(Database database, TimeProvider clock)
{
    public async Task<ProgressRow?> FindAsync(string deviceId, CancellationToken cancel)
    {
        var rows = await database.QueryAsync(
            "SELECT id, device_id, level, game_index, added_ms FROM progress WHERE device_id = @id",
            r => new ProgressRow(r.GetInt64(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(4))),
            cancel, ("id", deviceId));
        return rows.FirstOrDefault();
    }

    /// <summary>False when the identifier already has a row (which stays as it was).</summary>
    public async Task<bool> InsertAsync(string deviceId, int level, int gameIndex, CancellationToken cancel) =>
        await database.ExecuteAsync(
            "INSERT INTO progress (device_id, level, game_index, added_ms) VALUES (@id, @level, @gameIndex, @now) ON CONFLICT (device_id) DO NOTHING",
            cancel, ("id", deviceId), ("level", level), ("gameIndex", gameIndex), ("now", Now)) == 1;

    /// <summary>False when the identifier has no row (none is made).</summary>
    public async Task<bool> UpdateAsync(string deviceId, int level, int gameIndex, CancellationToken cancel) =>
        await database.ExecuteAsync(
            "UPDATE progress SET level = @level, game_index = @gameIndex, added_ms = @now WHERE device_id = @id",
            cancel, ("id", deviceId), ("level", level), ("gameIndex", gameIndex), ("now", Now)) == 1;

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
