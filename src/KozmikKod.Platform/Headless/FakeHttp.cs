using System.Text;

namespace KozmikKod.Platform;

/// <summary>An HTTP stand-in for tests: canned replies by exact URL, every request recorded.</summary>
public sealed class FakeHttp : IHttp
{
    private readonly Dictionary<string, (int Status, byte[] Body)> replies = new(StringComparer.Ordinal);

    public bool IsReachable { get; set; } = true;
    public List<(string Url, IReadOnlyDictionary<string, string> Headers)> Requests { get; } = new();

    public void Reply(string url, string body, int status = 200) => replies[url] = (status, Encoding.UTF8.GetBytes(body));

    public void Reply(string url, byte[] body, int status = 200) => replies[url] = (status, body);

    public IHttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null)
    {
        Requests.Add((url, headers ?? new Dictionary<string, string>()));
        if (!IsReachable) return new Done(url, false, "network unreachable", Array.Empty<byte>());
        if (!replies.TryGetValue(url, out var r)) return new Done(url, false, "404 Not Found", Array.Empty<byte>());
        var ok = r.Status is >= 200 and < 300;
        return new Done(url, ok, ok ? "" : $"HTTP {r.Status}", r.Body);
    }

    private sealed class Done(string url, bool ok, string error, byte[] body) : IHttpRequest
    {
        public string Url => url;
        public bool IsDone => true;
        public bool Succeeded => ok;
        public string Error => error;
        public string Text => Encoding.UTF8.GetString(body);
        public byte[] Bytes => body;
    }
}
