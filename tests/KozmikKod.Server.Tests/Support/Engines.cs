using KozmikKod.SyncLoad;

namespace KozmikKod.Server.Tests;

/// <summary>How a test's server stores progress: the settings that choose the engine and a fresh database.</summary>
public interface IEngineFixture
{
    Task<string[]> FreshDatabaseSettingsAsync();
}

/// <summary>The embedded default: every server's temporary data folder holds its own file.</summary>
public sealed class SqliteFixture : IEngineFixture
{
    public Task<string[]> FreshDatabaseSettingsAsync() => Task.FromResult(Array.Empty<string>());
}

/// <summary>One throwaway PostgreSQL cluster for all the tests that use it, a new database for each server.</summary>
public sealed class PostgreSqlFixture : IEngineFixture, IAsyncLifetime
{
    private ThrowawayPostgres? cluster;

    public ThrowawayPostgres Cluster => cluster ?? throw new InvalidOperationException("the cluster has not started");

    public async Task InitializeAsync() => cluster = await ThrowawayPostgres.StartAsync();

    public async Task DisposeAsync()
    {
        if (cluster is not null) await cluster.DisposeAsync();
    }

    public async Task<string[]> FreshDatabaseSettingsAsync() => ["--ConnectionStrings:PostgreSql", await Cluster.CreateDatabaseAsync()];
}

[CollectionDefinition(Name)]
public sealed class PostgreSqlCollection : ICollectionFixture<PostgreSqlFixture>
{
    public const string Name = "PostgreSQL";
}
