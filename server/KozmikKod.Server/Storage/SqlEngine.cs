using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace KozmikKod.Server.Storage;

/// <summary>
/// What differs between the two databases: how a connection is made and prepared, the schema's
/// steps, and how the schema's upgrade is held against a second server starting at the same time.
/// The queries themselves are the same plain, parameterised SQL on both.
/// </summary>
public abstract class SqlEngine : IAsyncDisposable
{
    public abstract string Name { get; }

    /// <summary>PostgreSQL when a connection string is configured, else the embedded file.</summary>
    public static SqlEngine For(ServerSettings settings) =>
        settings.UsesPostgreSql ? new PostgreSqlEngine(settings.PostgreSql) : new SqliteEngine(settings.SqliteFile);

    /// <summary>The schema, one step per version; a step once shipped is never changed, only followed by new ones.</summary>
    public IReadOnlyList<string> SchemaSteps =>
    [
        $"""
        CREATE TABLE progress (
            id {RowNumberColumn},
            device_id TEXT NOT NULL UNIQUE,
            level INTEGER NOT NULL,
            game_index INTEGER NOT NULL,
            added_ms BIGINT NOT NULL);
        CREATE TABLE pupils (
            account_id TEXT PRIMARY KEY,
            id_hash TEXT NOT NULL UNIQUE,
            first_name TEXT NOT NULL,
            surname TEXT NOT NULL,
            birth_year INTEGER NOT NULL);
        """,
    ];

    /// <summary>The type of a row number column that the database counts up by itself.</summary>
    protected abstract string RowNumberColumn { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Run inside the schema transaction before the version is read, so concurrent starts upgrade once.</summary>
    public abstract string SchemaLock { get; }

    /// <summary>Writes go one at a time in this process (SQLite has one writer; waiting here beats its busy retries).</summary>
    public virtual Task<IDisposable> WriteTurnAsync(CancellationToken cancel) => Task.FromResult<IDisposable>(NoTurn.Instance);

    public abstract ValueTask DisposeAsync();

    private sealed class NoTurn : IDisposable
    {
        public static readonly NoTurn Instance = new();
        public void Dispose() { }
    }
}

/// <summary>
/// An embedded file in WAL mode: readers never wait for the writer, and a killed server loses no
/// committed row. Commits are flushed at checkpoints, not each one: a power cut may lose the last
/// moments of progress, which the game sends again at its next sync, and writes are not held to
/// the disk's flush rate.
/// </summary>
public sealed class SqliteEngine : SqlEngine
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteEngine(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // Made empty and private first: SQLite gives its journal files the database's permissions, and the file holds pupils' names.
        if (!File.Exists(file) && !OperatingSystem.IsWindows())
            new FileStream(file, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite }).Dispose();
        connectionString = new SqliteConnectionStringBuilder { DataSource = file, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    public override string Name => "SQLite";

    protected override string RowNumberColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";


    public override string SchemaLock => "SELECT 1";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        // WAL is kept by the file once set; the sync level belongs to each connection.
        await using var pragmas = connection.CreateCommand();
        pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
        await pragmas.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    public override async Task<IDisposable> WriteTurnAsync(CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        return new Turn(writer);
    }

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }
}

/// <summary>A PostgreSQL database that a district already runs; several servers may share it.</summary>
public sealed class PostgreSqlEngine(string connectionString) : SqlEngine
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    public override string Name => "PostgreSQL";

    protected override string RowNumberColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";


    // Any fixed number: every server of the district takes the same lock while it upgrades the schema.
    public override string SchemaLock => "SELECT pg_advisory_xact_lock(4711001)";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel) => await source.OpenConnectionAsync(cancel);

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
