using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace KozmikKod.Platform;

/// <summary>
/// The game's JSON reader: members map by exact (case-sensitive) name onto plain records with public
/// fields or properties; members a record does not have are skipped; absent members keep the values
/// the record starts with. Numbers are JSON numbers, so no culture ever touches them. Text that is
/// not such a document is a failed read, never an exception.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        // Written files keep Turkish letters readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The record read from <paramref name="json"/>, or null when it is not one.</summary>
    public static T? Read<T>(string? json) where T : class => TryRead<T>(json, out var value) ? value : null;

    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? value) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            value = null;
        }
        return value is not null;
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
