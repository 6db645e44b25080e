/*
 * Checks how VariableNames turns a stored name or formula into the one shown, and back. The
 * language given as GameWords decides the built-in names, while the two result words decide the
 * point names, so each test varies one and holds the other fixed.
 */
namespace KozmikKod.Tests.Content;

public sealed class VariableNamesTests
{
    /// <summary>
    /// Only the built-in word followed by digits is translated: "Değişken2" becomes "Variable2",
    /// while the bare word or one ending in a letter counts as typed by the player.
    /// </summary>
    [Theory]
    [InlineData("Değişken2", "Variable2", "Değişken2")]
    [InlineData("Değişken12", "Variable12", "Değişken12")]
    [InlineData("Değişken", "Değişken", "Değişken")]
    [InlineData("DeğişkenA", "DeğişkenA", "DeğişkenA")]
    [InlineData("hız", "hız", "hız")]
    [InlineData("1", "1", "1")]
    [InlineData(VariableControl.AddEntry, "Add a variable…", "Değişken ekle…")]
    public void Only_the_built_in_names_and_the_add_entry_are_shown_in_the_language_a_typed_name_stays_as_typed(string stored, string english, string turkish)
    {
        Assert.Equal(english, new VariableNames(GameWords.English, "Sonuç", "Sonuç").Shown(stored));
        Assert.Equal(turkish, new VariableNames(GameWords.Turkish, "Sonuç", "Sonuç").Shown(stored));
    }

    [Theory]
    [InlineData("Sonuç", "Result", "Sonuç_A", "Result_A")]
    [InlineData("Sonuç", "Result", "(Sonuç_A-20)*2+Sonuç_B", "(Result_A-20)*2+Result_B")]
    [InlineData("Result", "Sonuç", "Result_C/2", "Sonuç_C/2")]
    [InlineData("Sonuç", "Sonuç", "Sonuç_A-20", "Sonuç_A-20")]
    // Without a result word on one side nothing is a point name, so no "_" is taken for one.
    [InlineData("Sonuç", "", "Sonuç_A-20", "Sonuç_A-20")]
    [InlineData("", "Result", "x_A", "x_A")]
    public void A_point_name_or_formula_kept_with_one_result_word_reads_with_the_texts_word_and_goes_back_unchanged(
        string storedResult, string shownResult, string stored, string shown)
    {
        var names = new VariableNames(GameWords.English, storedResult, shownResult);

        Assert.Equal(shown, names.Shown(stored));
        // Turning the shown form back must give exactly what was stored, so showing a formula
        // never changes what is kept.
        Assert.Equal(stored, names.Stored(shown));
        // What was filled before the texts changed is read back as it stands.
        Assert.Equal(stored, names.Stored(stored));
    }
}
