using System.Globalization;
using System.Text.Json.Serialization;
using KozmikKod.Server.Storage;

namespace KozmikKod.Server.Progress;

/// <summary>The reply of every progress operation: a code ("QIV.001" on success), a message, and the rows found.</summary>
public sealed record JsonResult(
    [property: JsonPropertyName("resultCode")] string ResultCode,
    [property: JsonPropertyName("resultText")] string ResultText,
    [property: JsonPropertyName("content")] IReadOnlyList<Content> Rows)
{
    public const string Success = "QIV.001", NotFound = "QIV.002", AlreadyKnown = "QIV.003", BadRequest = "QIV.004", Unavailable = "QIV.005";

    public static JsonResult Done(params Content[] rows) => new(Success, "OK", rows);

    public static JsonResult Failed(string code, string text) => new(code, text, []);
}

/// <summary>One progress row as the game reads it; the level index travels as a string of digits.</summary>
public sealed record Content(
    [property: JsonPropertyName("id")] long Id,
    [property: JsonPropertyName("deviceId")] string DeviceId,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("gameIndex")] string GameIndex,
    [property: JsonPropertyName("addedTime")] string AddedTime)
{
    public static Content Of(ProgressRow row) => new(
        row.Id, row.DeviceId, row.Level, row.GameIndex.ToString(CultureInfo.InvariantCulture),
        row.AddedTime.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
}
