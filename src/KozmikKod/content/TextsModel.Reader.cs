using System.Text.Json;

namespace KozmikKod;

public sealed partial class TextsModel
{
    /// <summary>
    /// Reads a language's text file. Absent keys leave their texts empty and unknown keys are
    /// ignored; a missing or unreadable file gives an empty record, so the game still starts.
    /// </summary>
    public static TextsModel Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new TextsModel();
        try
        {
            return RecordJson.Read<TextsModel>(json);
        }
        catch (JsonException)
        {
            return new TextsModel();
        }
    }
}
