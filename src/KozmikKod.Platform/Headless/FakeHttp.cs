using System.Text;

namespace KozmikKod.Platform;

/// <summary>
/// An HTTP stand-in for tests: canned replies by exact URL, every request recorded. A URL can be
/// held: its requests stay pending until it is released, as on a slow network.
/// </summary>
public sealed class FakeHttp : IHttp
{
    private readonly Dictionary<string, (int Status, byte[] Body)> replies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Pending>> held = new(StringComparer.Ordinal);

    public bool IsReachable { get; set; } = true;
    public List<(string Url, IReadOnlyDictionary<string, string> Headers)> Requests { get; } = new();

    public void Reply(string url, string body, int status = 200) => replies[url] = (status, Encoding.UTF8.GetBytes(body));

    public void Reply(string url, byte[] body, int status = 200) => replies[url] = (status, body);

    /// <summary>Requests of this URL from now on wait until <see cref="Release"/>.</summary>
    public void Hold(string url) => held.TryAdd(url, new List<Pending>());

    /// <summary>Answers the held requests of a URL with its canned reply; later ones are answered at once.</summary>
    public void Release(string url)
    {
        if (!held.Remove(url, out var waiting)) return;
        foreach (var request in waiting) request.Answer(Answer(url));
    }

    public IHttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null)
    {
        Requests.Add((url, headers ?? new Dictionary<string, string>()));
        var request = new Pending(url);
        if (held.TryGetValue(url, out var waiting)) waiting.Add(request);
        else request.Answer(Answer(url));
        return request;
    }

    private Outcome Answer(string url)
    {
        if (!IsReachable) return new Outcome(false, "network unreachable", Array.Empty<byte>());
        if (!replies.TryGetValue(url, out var r)) return new Outcome(false, "404 Not Found", Array.Empty<byte>());
        var ok = r.Status is >= 200 and < 300;
        return new Outcome(ok, ok ? "" : $"HTTP {r.Status}", r.Body);
    }

    private sealed record Outcome(bool Succeeded, string Error, byte[] Body);

    private sealed class Pending(string url) : IHttpRequest
    {
        private Outcome? reply;

        public string Url => url;
        public bool IsDone => reply is not null;
        public bool Succeeded => reply?.Succeeded ?? false;
        public string Error => reply?.Error ?? "";
        public string Text => Encoding.UTF8.GetString(Bytes);
        public byte[] Bytes => reply?.Body ?? Array.Empty<byte>();

        public void Answer(Outcome answer) => reply = answer;
    }
}
