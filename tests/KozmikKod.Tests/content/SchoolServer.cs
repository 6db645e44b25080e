using System.Text;
using KozmikKod.Platform;
using KozmikKod.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace KozmikKod.Tests.content;

/// <summary>
/// The school server started in this process on a free loopback port, with a data folder of its
/// own. It publishes the game's built-in files as their first versions when it starts; a test
/// then lays its own files into the content folder, which the server serves as they are.
/// </summary>
public sealed class SchoolServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private SchoolServer(WebApplication app, string dataFolder, ServerLog log)
    {
        this.app = app;
        DataFolder = dataFolder;
        Log = log;
        BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/');
    }

    public string BaseUrl { get; }
    public string DataFolder { get; }
    public string ContentFolder => Path.Combine(DataFolder, "content");

    /// <summary>Every line the server logged, at every level.</summary>
    public ServerLog Log { get; }

    /// <param name="settings">More server settings, as on its command line ("--SignIn:PassCode", "…").</param>
    public static async Task<SchoolServer> StartAsync(params string[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("kozmikkod-school-").FullName;
        var log = new ServerLog();
        var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--DataFolder", folder, .. settings], b =>
        {
            b.Logging.ClearProviders();
            b.Logging.SetMinimumLevel(LogLevel.Trace);
            b.Logging.AddProvider(log);
        });
        await app.StartAsync();
        var server = new SchoolServer(app, folder, log);
        await server.WarmUp();
        return server;
    }

    /// <summary>
    /// One request through the game's HTTP client before the test, so the first reply of a busy
    /// machine (code being compiled on both sides) does not eat the game's start-up time.
    /// </summary>
    private async Task WarmUp()
    {
        var request = new HttpService().Get(BaseUrl + "/health");
        for (var waited = 0; !request.IsDone && waited < 20000; waited += 5) await Task.Delay(5);
    }

    /// <summary>Imports pupils ("first name;surname;year;identity number" a line) as the server's import-pupils command does.</summary>
    public async Task ImportPupils(string lines)
    {
        var file = Path.Combine(DataFolder, "pupils.csv");
        await File.WriteAllTextAsync(file, lines);
        var output = new StringWriter();
        Assert.Equal(ServerCommand.Done, await ServerCommand.Run(["import-pupils", file, "--DataFolder", DataFolder], output, output));
        File.Delete(file);
        Log.Add(output.ToString());
    }

    /// <summary>Puts a file into the content folder, replacing what is there.</summary>
    public void Put(string name, string text) => Put(name, Encoding.UTF8.GetBytes(text));

    public void Put(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(ContentFolder, name), bytes);

    /// <summary>Publishes a file as the given version: its data file, then its version file.</summary>
    public void Publish(string stem, string versionStem, int version, string text)
    {
        Put($"{stem}_v{version}.json", text);
        Put(versionStem + "_Version.json", version.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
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

/// <summary>The server's log lines, kept in memory to be searched.</summary>
public sealed class ServerLog : ILoggerProvider
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

    public string All => string.Join("\n", lines);

    public void Add(string line) => lines.Enqueue(line);

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, this);

    public void Dispose() { }

    private sealed class Logger(string category, ServerLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log.Add($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
