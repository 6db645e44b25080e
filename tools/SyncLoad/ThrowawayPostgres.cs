/*
 * Runs a private PostgreSQL server through its command-line programs, for callers that need a real
 * database for a short time. StartAsync finds the programs, creates the cluster, starts it and
 * hands it over once it accepts connections; CreateDatabaseAsync can then be called repeatedly.
 * Every program goes through Run, which turns a non-zero exit code into an exception. Disposal
 * stops the server before deleting the folder that holds its data, socket and log.
 */
using System.Diagnostics;
using System.Globalization;
using Npgsql;

namespace KozmikKod.SyncLoad;

/// <summary>
/// A PostgreSQL cluster of its own in a temporary folder, listening on a free loopback port, made
/// with the distribution's initdb and pg_ctl and removed again on dispose. PostgreSQL refuses to run
/// as root, so under root it runs as the unprivileged user that .ci/run creates (<see cref="User"/>).
/// </summary>
public sealed class ThrowawayPostgres : IAsyncDisposable
{
    public const string User = "kozmikkod-pg", UserVariable = "KOZMIKKOD_PG_USER";
    public const string Superuser = "postgres";
    /// <summary>
    /// Shared by all clusters in the process and raised atomically, so concurrent callers get
    /// different names: kozmikkod_1, kozmikkod_2 and so on.
    /// </summary>
    private static int databases;

    /// <summary>
    /// An empty runAs means the programs run as the current user.
    /// </summary>
    private readonly string bin, folder, runAs;

    private ThrowawayPostgres(string bin, string folder, string runAs, int port)
    {
        this.bin = bin;
        this.folder = folder;
        this.runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    private string DataFolder => Path.Combine(folder, "data");

    /// <param name="durable">False skips flushing to disk: faster, and enough when the machine itself does not crash.</param>
    public static async Task<ThrowawayPostgres> StartAsync(bool durable = false)
    {
        var bin = FindBin();
        var runAs = Environment.IsPrivilegedProcess ? Environment.GetEnvironmentVariable(UserVariable) is { Length: > 0 } named ? named : User : "";
        var folder = Directory.CreateTempSubdirectory("kozmikkod-pg-").FullName;
        var cluster = new ThrowawayPostgres(bin, folder, runAs, LoopbackPort.Free());
        try
        {
            // The temporary folder belongs to root at this point, so it must change owner before
            // initdb, running as the other user, can create the data folder in it.
            if (runAs.Length > 0) await Run("chown", [runAs, folder], "");
            await cluster.Tool("initdb", ["-D", cluster.DataFolder, "-U", Superuser, "-A", "trust", "-E", "UTF8", "--no-sync", "--no-instructions"]);
            var options = string.Create(CultureInfo.InvariantCulture,
                $"-c listen_addresses=127.0.0.1 -p {cluster.Port} -k {folder} -c fsync={(durable ? "on" : "off")} -c max_connections=300");
            // With -w, pg_ctl returns only when the server is ready, or fails after 60 seconds.
            await cluster.Tool("pg_ctl", ["-D", cluster.DataFolder, "-l", Path.Combine(folder, "log"), "-o", options, "-w", "-t", "60", "start"]);
            return cluster;
        }
        catch
        {
            // Also works on a half-made cluster, as the stop is skipped when there is no
            // postmaster.pid.
            await cluster.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// No password is needed because initdb set "trust" authentication. The pool limit of 250 stays
    /// below the server's max_connections of 300.
    /// </summary>
    public string ConnectionString(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1", Port = Port, Username = Superuser, Database = database, MaxPoolSize = 250,
    }.ToString();

    /// <summary>A new empty database; its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        var name = "kozmikkod_" + Interlocked.Increment(ref databases).ToString(CultureInfo.InvariantCulture);
        await using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        await connection.OpenAsync();
        // A database name can't be a query parameter; this one is built only from a constant and a
        // number.
        await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await command.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    public async ValueTask DisposeAsync()
    {
        // Drops this process's idle pooled connections, which would otherwise outlive the server
        // they point to.
        NpgsqlConnection.ClearAllPools();
        if (File.Exists(Path.Combine(DataFolder, "postmaster.pid")))
            await Tool("pg_ctl", ["-D", DataFolder, "-m", "immediate", "-w", "stop"]);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The newest installed version's programs.</summary>
    private static string FindBin()
    {
        const string root = "/usr/lib/postgresql";
        var bin = Directory.Exists(root)
            ? Directory.GetDirectories(root).Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var v) ? v : 0)
                .FirstOrDefault()
            : null;
        return bin ?? throw new InvalidOperationException($"PostgreSQL is not installed ({root}/*/bin/initdb): bash .ci/run installs it, or apt-get install postgresql");
    }

    private Task Tool(string name, string[] args) =>
        runAs.Length > 0 ? Run("runuser", ["-u", runAs, "--", Path.Combine(bin, name), .. args], folder) : Run(Path.Combine(bin, name), args, folder);

    private static async Task Run(string program, string[] args, string workingFolder)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingFolder.Length > 0) start.WorkingDirectory = workingFolder;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; otherwise a full pipe could block it and
        // the wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed ({process.ExitCode}): {await output}{await errors}"
                + (program == "runuser" ? $" (is there a user '{args[1]}'? bash .ci/run creates it)" : ""));
    }

}
