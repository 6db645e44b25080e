using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace KozmikKod.Tests.Platform.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 (a free port) for one test: "/ok" answers 200 with a body, "/fail"
/// answers 500, "/slow" never answers, "/endless" sends a body that never ends, "/huge" announces a
/// body of 1 GB. Other paths can be given a reply of their own (<see cref="Route"/>). It records
/// each request's head and stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const string Body = "{\"resultCode\": \"QIV.001\", \"text\": \"Merhaba dünya\"}";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The head (request line and headers) of each request received.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Answers requests of <paramref name="path"/> by writing to the connection, which closes when the handler ends.</summary>
    public void Route(string path, Func<NetworkStream, CancellationToken, Task> reply) => routes[path] = reply;

    /// <summary>A 200 reply that announces the whole body but sends only its first <paramref name="sent"/> bytes.</summary>
    public static Func<NetworkStream, CancellationToken, Task> CutAfter(byte[] body, int sent) => async (stream, cancel) =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), cancel);
        await stream.WriteAsync(body.AsMemory(0, sent), cancel);
    };

    /// <summary>A 200 reply with a text body.</summary>
    public static Func<NetworkStream, CancellationToken, Task> Ok(string body) => async (stream, cancel) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"), cancel);
        await stream.WriteAsync(bytes, cancel);
    };

    /// <summary>A reply that never comes.</summary>
    public static Func<NetworkStream, CancellationToken, Task> Never => (_, cancel) => Task.Delay(Timeout.Infinite, cancel);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            Requests.Enqueue(head);
            var path = head.Split(' ')[1].Split('?')[0];
            if (routes.TryGetValue(path, out var route))
            {
                await route(stream, stop.Token);
                return;
            }
            if (path == "/slow")
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            if (path == "/endless")
            {
                await SendEndless(stream);
                return;
            }
            if (path == "/huge")
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1073741824\r\n\r\n{"), stop.Token);
                return;
            }
            var (status, body) = path == "/ok" ? ("200 OK", Body) : ("500 Internal Server Error", "broken");
            var bytes = Encoding.UTF8.GetBytes(body);
            var response = $"HTTP/1.1 {status}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), stop.Token);
            await stream.WriteAsync(bytes, stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The test is over or the client gave up.
        }
    }

    private async Task SendEndless(NetworkStream stream)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), stop.Token);
        var chunk = Encoding.ASCII.GetBytes(new string('[', 65536));
        while (!stop.IsCancellationRequested) await stream.WriteAsync(chunk, stop.Token);
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            if (await stream.ReadAsync(buffer, stop.Token) == 0) break;
            head.Append((char)buffer[0]);
        }
        return head.ToString();
    }
}
