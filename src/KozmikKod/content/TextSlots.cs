using System.Globalization;

namespace KozmikKod;

/// <summary>
/// Slots that a text keeps for a number the game fills in when it shows the text, such as the
/// level's block limit. A text without the slot (an older downloaded file) reads as it stands.
/// </summary>
public static class TextSlots
{
    /// <summary>The number of blocks in the child's program.</summary>
    public const string Used = "{used}";

    /// <summary>The level's block limit.</summary>
    public const string Limit = "{limit}";

    public static string Fill(string text, string slot, int value) =>
        text.Replace(slot, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The too-many-blocks message with the program's block count and the level's limit.</summary>
    public static string BlockLimit(TextsModel texts, int used, int limit) =>
        Fill(Fill(texts.BreakMessageForNotUseMinumumCodeText, Used, used), Limit, limit);
}
