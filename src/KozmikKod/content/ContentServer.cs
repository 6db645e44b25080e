using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The content server: level files, the language list and the texts under "/jsons/" of its base
/// URL, each fetched with an HTTP GET.
/// </summary>
public sealed class ContentServer(string baseUrl, IHttp http)
{
    public const string Folder = "/jsons/";

    public static readonly IReadOnlyDictionary<string, string> ContentTypeHeader =
        new Dictionary<string, string> { ["Content-Type"] = "application/json" };

    /// <summary>What every request but the menu's level-file download carries.</summary>
    public static readonly IReadOnlyDictionary<string, string> AllHeaders = new Dictionary<string, string>
    {
        ["Content-Type"] = "application/json",
        ["Access-Control-Allow-Credentials"] = "true",
        ["Access-Control-Allow-Headers"] = "Accept, X-Access-Token, X-Application-Name, X-Request-Sent-Time",
        ["Access-Control-Allow-Methods"] = "GET, POST, OPTIONS",
        ["Access-Control-Allow-Origin"] = "*",
    };

    public string BaseUrl { get; } = baseUrl;

    /// <summary>The server of a game's build settings.</summary>
    public static ContentServer Of(Game game) => new(BuildSettings.Of(game).contentBaseUrl, game.Services.Http);

    public bool IsReachable => ServiceReach.IsReachable(BaseUrl, http);

    public string UrlOf(string fileName) => BaseUrl + Folder + fileName;

    public IHttpRequest Get(string fileName, IReadOnlyDictionary<string, string> headers) => http.Get(UrlOf(fileName), headers);
}

/// <summary>Whether a service can be asked at all.</summary>
public static class ServiceReach
{
    /// <summary>
    /// An empty or malformed base URL is offline; a server on this machine is always worth asking
    /// (a school server on the same computer, with no other network); any other waits for the
    /// network test.
    /// </summary>
    public static bool IsReachable(string baseUrl, IHttp http) =>
        HttpService.TryParseWebUrl(baseUrl, out var uri) && (uri.IsLoopback || http.IsReachable);
}
