using System.Diagnostics;
using System.Globalization;

namespace KozmikKod.SyncLoad;

public enum Engine { Sqlite, PostgreSql }

/// <param name="KillAt">Seconds into the load at which the server is killed with SIGKILL and started again; null for none.</param>
public sealed record LoadOptions(Engine Engine, int Devices = 200, int Seconds = 60, int? KillAt = null)
{
    public const int MaxDevices = 1000, MaxSeconds = 600;
}

public sealed record LoadResult(Engine Engine, int Devices, double Seconds, long Requests, long TransportFailures, double P50, double P99,
    int Lost, int Wrong, double? DownSeconds, int? StopExitCode)
{
    public double RequestsPerSecond => Requests / Seconds;

    /// <summary>No row lost or wrong, and the server stopped cleanly when asked.</summary>
    public bool Passed => Lost == 0 && Wrong == 0 && StopExitCode == 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"""
        engine {Engine}, {Devices} devices, {Seconds:0.0} s
        requests {Requests} ({RequestsPerSecond:0} per second), failed in transport {TransportFailures}
        latency p50 {P50:0.00} ms, p99 {P99:0.00} ms
        lost rows {Lost}, wrong rows {Wrong}
        {(DownSeconds is { } down ? $"killed with SIGKILL and restarted: down {down:0.00} s" : "not killed")}
        stopped with SIGTERM: {(StopExitCode is { } code ? "exit code " + code : "did not stop in time")}
        """);
}

/// <summary>
/// The load test: a server of its own on loopback (SQLite in a temporary folder, or a throwaway
/// PostgreSQL cluster), the devices syncing against it until the time is up, optionally the server
/// killed and restarted on the way, then every device's last answered write checked.
/// </summary>
public static class LoadRun
{
    public static async Task<LoadResult> RunAsync(LoadOptions options, TextWriter progress)
    {
        var folder = Directory.CreateTempSubdirectory("kozmikkod-load-").FullName;
        await using var postgres = options.Engine == Engine.PostgreSql ? await ThrowawayPostgres.StartAsync(durable: true) : null;
        // The server as shipped, request log included; only the database is chosen.
        string[] settings = postgres is null ? [] : ["--ConnectionStrings:PostgreSql", await postgres.CreateDatabaseAsync()];
        try
        {
            using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Devices, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
            {
                Timeout = TimeSpan.FromSeconds(10),
            };
            await using var server = new ServerProcess(folder, settings);
            await server.StartAsync(client);
            progress.WriteLine($"server on {server.BaseUrl} ({options.Engine}), {options.Devices} devices for {options.Seconds} s");
            return await Load(options, server, client, progress);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<LoadResult> Load(LoadOptions options, ServerProcess server, HttpClient client, TextWriter progress)
    {
        var run = Guid.NewGuid().ToString("N")[..8];
        var devices = Enumerable.Range(0, options.Devices).Select(i => new Device($"load-{run}-{i}", client, () => server.BaseUrl)).ToList();
        var clock = Stopwatch.StartNew();
        var until = DateTime.UtcNow.AddSeconds(options.Seconds);
        var running = devices.Select(d => Task.Run(() => d.RunAsync(until))).ToList();
        double? down = null;
        if (options.KillAt is { } killAt && killAt < options.Seconds)
        {
            await Task.Delay(TimeSpan.FromSeconds(killAt));
            var killed = Stopwatch.StartNew();
            server.Kill();
            progress.WriteLine($"killed the server at {clock.Elapsed.TotalSeconds:0.0} s");
            await server.StartAsync(client);
            down = killed.Elapsed.TotalSeconds;
            progress.WriteLine($"restarted after {down:0.00} s");
        }
        await Task.WhenAll(running);
        var seconds = clock.Elapsed.TotalSeconds;
        await Task.WhenAll(devices.Select(d => d.CheckAsync()));
        var stopped = await server.StopAsync(TimeSpan.FromSeconds(15));
        var latencies = devices.SelectMany(d => d.Milliseconds).Order().ToArray();
        return new LoadResult(options.Engine, options.Devices, seconds, devices.Sum(d => (long)d.Requests), devices.Sum(d => (long)d.TransportFailures),
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), devices.Sum(d => d.Lost), devices.Sum(d => d.Wrong), down, stopped);
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
