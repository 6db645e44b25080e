/*
 * Runs SQL for the stores on connections that the given SqlEngine opens, one connection per call,
 * closed when the call ends. The schema upgrade does all its work in a single transaction, while
 * queries and writes are single statements without an explicit one. Writes first wait for the
 * engine's write turn; reads do not. All statements are built by Command, which binds values as
 * parameters. This object owns the engine and disposes it.
 */
using System.Data.Common;
using System.Globalization;

namespace KozmikKod.Server.Storage;

/// <summary>
/// The one way to the database: opens connections of the configured engine, upgrades the schema at
/// start, and runs parameterised statements. No value is ever written into SQL text.
/// </summary>
public sealed class Database(SqlEngine engine) : IAsyncDisposable
{
    public string EngineName => engine.Name;

    /// <summary>Creates the schema or brings it to the newest step; safe when several servers start together.</summary>
    public async Task UpgradeSchemaAsync(CancellationToken cancel)
    {
        await using var connection = await engine.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock comes before the version is read: a server that waited here then sees the steps
        // the other one committed and does not repeat them.
        await Execute(connection, transaction, engine.SchemaLock, cancel);
        await Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel);
        // COALESCE turns an empty table into 0, so the scalar is not null; Convert accepts
        // whichever integer type the driver returns.
        var current = Convert.ToInt32(await Scalar(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancel), CultureInfo.InvariantCulture);
        // The version is the count of steps done, so it is also the index of the next. With one
        // step, a new database runs SchemaSteps[0] and records 1; the next start reads 1 and the
        // loop is skipped.
        for (var step = current; step < engine.SchemaSteps.Count; step++)
        {
            await Execute(connection, transaction, engine.SchemaSteps[step], cancel);
            await Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)", cancel, ("version", step + 1));
        }
        // Steps and version rows are committed together, so a failure before this leaves the
        // schema as it was.
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Rows read by <paramref name="read"/>, one call per row.</summary>
    public async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var connection = await engine.OpenAsync(cancel);
        await using var command = Command(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // Rows are collected before the connection closes. The callback must take its values out
        // at once, since the reader moves on; no match gives an empty list.
        var rows = new List<T>();
        while (await reader.ReadAsync(cancel)) rows.Add(read(reader));
        return rows;
    }

    /// <summary>One writing statement; the number of rows it changed.</summary>
    public async Task<int> ExecuteAsync(string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        // Taken before the connection is opened and, as disposal runs in reverse, given back after
        // it is closed, also when the statement throws.
        using var turn = await engine.WriteTurnAsync(cancel);
        await using var connection = await engine.OpenAsync(cancel);
        await using var command = Command(connection, null, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    public ValueTask DisposeAsync() => engine.DisposeAsync();

    private static async Task Execute(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> Scalar(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql, []);
        return await command.ExecuteScalarAsync(cancel);
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
