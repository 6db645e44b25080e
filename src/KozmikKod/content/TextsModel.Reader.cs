using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class TextsModel
{
    /// <summary>
    /// Reads a language's text file. Absent keys leave their texts empty and unknown keys are
    /// ignored; a missing or unreadable file gives an empty record, so the game still starts.
    /// </summary>
    public static TextsModel Read(string? json) => TryRead(json) ?? new TextsModel();

    /// <summary>The record of a text file, or null when the file is not one (a downloaded file is then replaced by the built-in copy).</summary>
    public static TextsModel? TryRead(string? json) =>
        JsonRecords.Read<TextsModel>(json) is { } texts ? RecordJson.FillNulls(texts) : null;
}
