using System.Globalization;
using System.Net.NetworkInformation;
using System.Text;

namespace KozmikKod.Platform;

/// <summary>
/// HTTP GET over one shared client. The request runs on the thread pool; the game only polls
/// <see cref="IPending.IsDone"/> (from a sequence with <c>Wait.For</c>), so no game code ever runs on
/// another thread. Only absolute http and https URLs are sent. A non-2xx status, a timeout or a
/// network error makes a failed request with <see cref="IHttpRequest.Error"/> set, and so does a
/// reply longer than the reply-size cap: a broken or hostile server cannot fill the memory.
/// </summary>
public sealed class HttpService : IHttp
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest reply read by default: the biggest level file is well under a tenth of it.</summary>
    public const long DefaultMaxReplyBytes = 4L * 1024 * 1024;

    // One client for the whole process: connections are pooled and DNS changes are picked up.
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly HttpClient client;
    private readonly Func<bool> reachability;

    /// <param name="client">The client to send with; the shared one when null.</param>
    /// <param name="reachability">Replaces the network-interface check (a game served from this machine).</param>
    /// <param name="maxReplyBytes">The reply-size cap; <see cref="DefaultMaxReplyBytes"/> when not positive.</param>
    public HttpService(HttpClient? client = null, Func<bool>? reachability = null, long maxReplyBytes = DefaultMaxReplyBytes)
    {
        this.client = client ?? SharedClient;
        this.reachability = reachability ?? HasUsableNetworkInterface;
        MaxReplyBytes = maxReplyBytes > 0 ? maxReplyBytes : DefaultMaxReplyBytes;
    }

    public bool IsReachable => reachability();

    /// <summary>A reply with more bytes than this fails instead of being read on.</summary>
    public long MaxReplyBytes { get; }

    public IHttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null)
    {
        if (!TryParseWebUrl(url, out var uri)) return HttpRequest.Failed(url, "not an absolute http or https URL");
        var wait = timeout is { } t && t > TimeSpan.Zero ? t : DefaultTimeout;
        return BuildRequest(uri, headers) is { } message
            ? HttpRequest.Send(client, url, message, new Limits(wait, MaxReplyBytes))
            : HttpRequest.Failed(url, "a header cannot be sent with a GET");
    }

    /// <summary>True for an absolute http or https URL with a host.</summary>
    public static bool TryParseWebUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// True for an https URL, or an http one to this machine (a school server on the same computer):
    /// the rule for services that carry a sign-in or a child's progress.
    /// </summary>
    public static bool IsHttpsOrLoopback(string? url) =>
        TryParseWebUrl(url, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback);

    /// <summary>An interface other than loopback that is up; no request is sent.</summary>
    public static bool HasUsableNetworkInterface()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up
                && n.NetworkInterfaceType is not NetworkInterfaceType.Loopback and not NetworkInterfaceType.Tunnel);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The GET message, or null when a header cannot go on it. Headers that belong to a body (the
    /// services ask for "Content-Type" even on a GET) go on an empty body.
    /// </summary>
    private static HttpRequestMessage? BuildRequest(Uri uri, IReadOnlyDictionary<string, string>? headers)
    {
        var message = new HttpRequestMessage(HttpMethod.Get, uri);
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            if (message.Content.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Dispose();
            return null;
        }
        return message;
    }

    /// <summary>A request in flight; its reply is published once, complete, when the task ends.</summary>
    private sealed class HttpRequest : IHttpRequest
    {
        private volatile Reply? reply;

        private HttpRequest(string url) => Url = url;

        public string Url { get; }
        public bool IsDone => reply is not null;
        public bool Succeeded => reply?.Succeeded ?? false;
        public string Error => reply?.Error ?? "";
        public string Text => Encoding.UTF8.GetString(Bytes);
        public byte[] Bytes => reply?.Body ?? Array.Empty<byte>();

        public static HttpRequest Failed(string url, string error) =>
            new(url) { reply = new Reply(false, error, Array.Empty<byte>()) };

        public static HttpRequest Send(HttpClient client, string url, HttpRequestMessage message, Limits limits)
        {
            var request = new HttpRequest(url);
            _ = Task.Run(async () => request.reply = await Fetch(client, message, limits).ConfigureAwait(false));
            return request;
        }

        // Every outcome becomes a reply: a request that never completes would hold its sequence forever.
        private static async Task<Reply> Fetch(HttpClient client, HttpRequestMessage message, Limits limits)
        {
            try
            {
                return await Exchange(client, message, limits).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                return new Reply(false, e.Message, Array.Empty<byte>());
            }
        }

        private static async Task<Reply> Exchange(HttpClient client, HttpRequestMessage message, Limits limits)
        {
            using var cancel = new CancellationTokenSource(limits.Timeout);
            try
            {
                using (message)
                using (var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false))
                {
                    var body = await ReplyBody.Read(response.Content, limits.MaxBytes, cancel.Token).ConfigureAwait(false);
                    if (body is null) return new Reply(false, $"the reply is longer than {limits.MaxBytes} bytes", Array.Empty<byte>());
                    return response.IsSuccessStatusCode
                        ? new Reply(true, "", body)
                        : new Reply(false, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd(), body);
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                var seconds = limits.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);
                return new Reply(false, $"timed out after {seconds} s", Array.Empty<byte>());
            }
        }
    }

    private sealed record Limits(TimeSpan Timeout, long MaxBytes);

    private sealed record Reply(bool Succeeded, string Error, byte[] Body);
}
