using System.Reflection;
using System.Text.Json;

namespace KozmikKod;

public sealed partial class TextsModel
{
    private static readonly Dictionary<string, FieldInfo> Fields =
        typeof(TextsModel).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// Reads a language's text file key by key: a value of the wrong kind (a number, a text that is
    /// no UTF-16) leaves only its own text empty, absent keys leave their texts empty and unknown
    /// keys are ignored; a missing or unreadable file gives an empty record, so the game still starts.
    /// </summary>
    public static TextsModel Read(string? json) => ReadKeys(json, out _) ?? new TextsModel();

    /// <summary>
    /// The record of a downloaded or cached text file, which is taken only whole: null when the file
    /// is not a JSON object or any of its texts has the wrong kind (the built-in copy then serves).
    /// </summary>
    public static TextsModel? TryRead(string? json) => ReadKeys(json, out var wrongValues) is { } texts && wrongValues == 0 ? texts : null;

    /// <summary>The record, or null when the text is not one JSON object; counts the values dropped for their kind.</summary>
    private static TextsModel? ReadKeys(string? json, out int wrongValues)
    {
        wrongValues = 0;
        if (string.IsNullOrWhiteSpace(json)) return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.TrimStart('\uFEFF'), new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var texts = new TextsModel();
            foreach (var member in document.RootElement.EnumerateObject())
                if (Fields.TryGetValue(member.Name, out var field) && !texts.TrySet(field, member.Value))
                    wrongValues++;
            return texts;
        }
    }

    /// <summary>Sets one text (or the story list) from its value; false when the value has the wrong kind.</summary>
    private bool TrySet(FieldInfo field, JsonElement value)
    {
        if (field.FieldType == typeof(List<string>)) return TrySetList(field, value);
        if (value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String || TextOf(value) is not { } text) return false;
        field.SetValue(this, text);
        return true;
    }

    /// <summary>A story that is not a text stays in its place as an empty one, so the level numbers still find theirs.</summary>
    private bool TrySetList(FieldInfo field, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.Array) return false;
        var list = new List<string>();
        var allTexts = true;
        foreach (var item in value.EnumerateArray())
        {
            var text = item.ValueKind switch
            {
                JsonValueKind.String => TextOf(item),
                JsonValueKind.Null => "",
                _ => null,
            };
            allTexts &= text is not null;
            list.Add(text ?? "");
        }
        field.SetValue(this, list);
        return allTexts;
    }

    private static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escape that is no UTF-16 (a lone surrogate).
            return null;
        }
    }
}
