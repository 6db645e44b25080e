using System.Diagnostics;
using System.Globalization;

namespace KozmikKod.SyncLoad;

/// <summary>
/// The school server as a process of its own on a loopback port, built beside this tool, with its
/// output going to a log file. It can be killed outright, started again on the same port and
/// files, or asked to stop the way a service manager does (SIGTERM).
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly string[] settings;
    private readonly string logFile;
    private Process? process;

    public ServerProcess(string dataFolder, IEnumerable<string> settings)
    {
        Port = LoopbackPort.Free();
        BaseUrl = string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}");
        logFile = Path.Combine(dataFolder, "server.log");
        this.settings = ["--urls", BaseUrl, "--DataFolder", dataFolder, .. settings];
    }

    public int Port { get; }
    public string BaseUrl { get; }

    /// <summary>Starts the server and waits until "/health" answers.</summary>
    public async Task StartAsync(HttpClient client)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "KozmikKod.Server.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var arg in new[] { "exec", server }.Concat(settings)) start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        var log = new StreamWriter(logFile, append: true) { AutoFlush = true };
        process.OutputDataReceived += (_, line) => { if (line.Data is not null) lock (log) log.WriteLine(line.Data); };
        process.ErrorDataReceived += (_, line) => { if (line.Data is not null) lock (log) log.WriteLine(line.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            try
            {
                if ((await client.GetAsync(BaseUrl + "/health")).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            await Task.Delay(50);
        }
        throw new InvalidOperationException($"the server did not become healthy; its log is {logFile}");
    }

    /// <summary>kill -9: no chance to finish a request or close a file.</summary>
    public void Kill()
    {
        process?.Kill();
        process?.WaitForExit();
    }

    /// <summary>SIGTERM, then the exit code once it has stopped (null when it did not stop within the time).</summary>
    public async Task<int?> StopAsync(TimeSpan within)
    {
        if (process is null || process.HasExited) return process?.ExitCode;
        SendTerminate(process.Id);
        using var wait = new CancellationTokenSource(within);
        try
        {
            await process.WaitForExitAsync(wait.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (process is { HasExited: false }) Kill();
        await Task.CompletedTask;
        process?.Dispose();
    }

    private static void SendTerminate(int pid)
    {
        using var kill = Process.Start("kill", ["-TERM", pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException("SIGTERM could not be sent to the server");
    }

}
