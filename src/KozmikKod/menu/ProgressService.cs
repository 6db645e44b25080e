using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The progress service: read, create and change the progress stored for an identifier, each an
/// HTTP GET under "/QIV001_Zentaro_JSON/" of its base URL with the content requests' headers.
/// </summary>
public sealed class ProgressService(string baseUrl, IHttp http)
{
    public const string Folder = "/QIV001_Zentaro_JSON/";

    /// <summary>The longest a whole sync may take before the map opens from the local progress.</summary>
    public const float SyncSeconds = 5f;

    public static ProgressService Of(Game game) => new(BuildSettings.Of(game).progressBaseUrl, game.Services.Http);

    public bool IsReachable => ServiceReach.IsReachable(baseUrl, http);

    public IHttpRequest Read(string id, TimeSpan? timeout = null) =>
        Get("GetByDeviceId?deviceId=" + Uri.EscapeDataString(id), timeout);

    public IHttpRequest Create(string id, int planet, int level, TimeSpan? timeout = null) => Get("Insert" + ProgressQuery(id, planet, level), timeout);

    public IHttpRequest Change(string id, int planet, int level, TimeSpan? timeout = null) => Get("Update" + ProgressQuery(id, planet, level), timeout);

    /// <summary>Sends the stored progress under <paramref name="id"/>; nobody waits for the reply.</summary>
    public void SendStoredProgress(string id, GameSettings settings) => Change(id, settings.PlanetIndex, settings.GameIndex);

    private static string ProgressQuery(string id, int planet, int level) =>
        "?deviceId=" + Uri.EscapeDataString(id)
        + "&level=" + planet.ToString(CultureInfo.InvariantCulture)
        + "&gameIndex=" + level.ToString(CultureInfo.InvariantCulture);

    private IHttpRequest Get(string operation, TimeSpan? timeout) => http.Get(baseUrl + Folder + operation, ContentServer.AllHeaders, timeout);
}

/// <summary>The reply of every progress operation.</summary>
public sealed class JsonResult
{
    public const string Success = "QIV.001";

    public string resultCode = "";
    public string resultText = "";
    public List<Content>? content;

    public bool Succeeded => resultCode == Success;

    /// <summary>The reply of a finished request, or null when the transfer failed or the text is no reply record.</summary>
    public static JsonResult? Of(IHttpRequest request) =>
        request is { IsDone: true, Succeeded: true } ? JsonRecords.Read<JsonResult>(request.Text) : null;

    /// <summary>The progress of the first row; false when there is no row or its level index is no number.</summary>
    public bool TryProgress(out int planet, out int level)
    {
        planet = level = 0;
        if (content is not { Count: > 0 } || content[0] is not { } row) return false;
        planet = row.level;
        return int.TryParse(row.gameIndex, NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }
}

/// <summary>One progress row; the level index travels as a string of digits.</summary>
public sealed class Content
{
    public int id;
    public string deviceId = "";
    public int level;
    public string gameIndex = "";
    public string addedTime = "";
}
