using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The one rule for how a variable's name reads to the child. A program keeps its names as they
/// were made: the built-in ones as "Değişken1" whatever the language, a thermometer point with the
/// result word the level opened with ("Sonuç_A"). The child reads them in the language of the
/// texts in use, so texts taken mid-level show in everything filled after them while the program
/// and its commands keep the names they had. Names the child typed stay as typed.
/// </summary>
public sealed class VariableNames
{
    /// <summary>The word the built-in variable names are stored with ("Değişken1"), whatever the language.</summary>
    public const string StoredWord = "Değişken";

    private readonly GameWords words;
    private readonly string storedPoint, shownPoint;

    /// <param name="storedResult">The result word the program's thermometer points are named with.</param>
    /// <param name="shownResult">The result word of the texts in use.</param>
    public VariableNames(GameWords words, string storedResult, string shownResult)
    {
        this.words = words;
        // An empty word on either side leaves the point names alone rather than matching every "_".
        var differ = storedResult.Length > 0 && shownResult.Length > 0 && storedResult != shownResult;
        storedPoint = differ ? storedResult + "_" : "";
        shownPoint = differ ? shownResult + "_" : "";
    }

    /// <summary>The names as the level scene's child reads them: its texts, and the result word its program was made with.</summary>
    public static VariableNames Of(Game game)
    {
        var shown = IntroController.TextsOf(game).ResultText;
        var stored = game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>()?.variablePrefix;
        return new VariableNames(IntroController.WordsOf(game), string.IsNullOrEmpty(stored) ? shown : stored, shown);
    }

    /// <summary>A stored name, or a formula made of them, as the child reads it.</summary>
    public string Shown(string stored)
    {
        if (stored == VariableControl.AddEntry) return words.AddVariableEntry;
        var number = stored.StartsWith(StoredWord, StringComparison.Ordinal) ? stored[StoredWord.Length..] : "";
        if (number.Length > 0 && number.All(char.IsAsciiDigit)) return words.VariableWord + number;
        return storedPoint.Length > 0 ? stored.Replace(storedPoint, shownPoint, StringComparison.Ordinal) : stored;
    }

    /// <summary>
    /// What the program keeps for a thermometer point name or formula the child was shown. Only the
    /// result word moves back: the built-in names are never shown where the program reads them.
    /// </summary>
    public string Stored(string shown) =>
        shownPoint.Length > 0 ? shown.Replace(shownPoint, storedPoint, StringComparison.Ordinal) : shown;
}
