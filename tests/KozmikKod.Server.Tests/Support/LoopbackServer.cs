using System.Collections.Concurrent;
using KozmikKod.Platform;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace KozmikKod.Server.Tests;

/// <summary>
/// The school server started in this process on a free loopback port, with its own data folder,
/// spoken to with the game's own HTTP client. Every log line it writes, at every level, is kept.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    // The headers the game sends to the content server and the progress service.
    public static readonly IReadOnlyDictionary<string, string> GameHeaders = new Dictionary<string, string>
    {
        ["Content-Type"] = "application/json",
        ["Access-Control-Allow-Credentials"] = "true",
        ["Access-Control-Allow-Headers"] = "Accept, X-Access-Token, X-Application-Name, X-Request-Sent-Time",
        ["Access-Control-Allow-Methods"] = "GET, POST, OPTIONS",
        ["Access-Control-Allow-Origin"] = "*",
    };

    private readonly WebApplication app;
    private readonly HttpService http = new(reachability: () => true);
    private bool stopped;

    private LoopbackServer(WebApplication app, string dataFolder, CapturedLogs logs)
    {
        this.app = app;
        DataFolder = dataFolder;
        Logs = logs;
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        BaseUrl = addresses.Single().TrimEnd('/');
    }

    public string BaseUrl { get; }
    public string DataFolder { get; }
    public string ContentFolder => Path.Combine(DataFolder, "content");
    public CapturedLogs Logs { get; }

    /// <param name="dataFolder">Kept by the caller (a restart on the same files); a new temporary folder when null.</param>
    public static async Task<LoopbackServer> StartAsync(string? dataFolder = null, params string[] settings)
    {
        dataFolder ??= Directory.CreateTempSubdirectory("kozmikkod-server-").FullName;
        var logs = new CapturedLogs();
        var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--DataFolder", dataFolder, .. settings], builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(logs);
        });
        await app.StartAsync();
        return new LoopbackServer(app, dataFolder, logs);
    }

    /// <summary>A GET as the game sends it, waited for the way the game's sequences wait: by polling.</summary>
    public async Task<IHttpRequest> GetAsync(string pathAndQuery, IReadOnlyDictionary<string, string>? headers = null)
    {
        var request = http.Get(BaseUrl + pathAndQuery, headers ?? GameHeaders);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!request.IsDone && DateTime.UtcNow < until) await Task.Delay(2);
        Assert.True(request.IsDone, "no reply within 20 s: " + pathAndQuery);
        return request;
    }

    /// <summary>Stops the server; the data folder stays for a restart.</summary>
    public async Task StopAsync()
    {
        if (stopped) return;
        stopped = true;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a pool that has not let go yet; the temporary folder is cleaned by the system.
        }
    }
}

/// <summary>Every log line written, with its category, as one searchable list.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose() { }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
