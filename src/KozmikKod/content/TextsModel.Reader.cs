using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class TextsModel
{
    /// <summary>
    /// Reads a language's text file. Absent keys leave their texts empty and unknown keys are
    /// ignored; a missing or unreadable file gives an empty record, so the game still starts.
    /// </summary>
    public static TextsModel Read(string? json) =>
        JsonRecords.Read<TextsModel>(json) is { } texts ? RecordJson.FillNulls(texts) : new TextsModel();
}
