/*
 * Tests the built-in words at two depths. Some tests take the Turkish and English GameWords
 * objects by themselves, while one starts a whole level scene and reads the words off its tabs and
 * its dialog. That scene gets opposite languages for the system and for the loaded texts, so a
 * word taken from the wrong one makes the test fail.
 */
using System.Reflection;
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.content;

/// <summary>The built-in words the texts record lacks: complete in both languages and shown in the loaded texts' language.</summary>
public sealed class GameWordsTests
{
    /// <summary>
    /// Reflection picks up a new public string property by itself, but a method such as Percent is
    /// passed over and needs its own test.
    /// </summary>
    private static IEnumerable<PropertyInfo> Words =>
        typeof(GameWords).GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(p => p.PropertyType == typeof(string));

    [Fact]
    public void Every_word_has_its_own_text_in_both_languages()
    {
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(Words);
        foreach (var word in Words)
        {
            var turkish = (string)word.GetValue(GameWords.Turkish)!;
            var english = (string)word.GetValue(GameWords.English)!;
            Assert.False(string.IsNullOrWhiteSpace(turkish), word.Name + " has no Turkish");
            Assert.False(string.IsNullOrWhiteSpace(english), word.Name + " has no English");
            Assert.True(turkish != english, word.Name + " reads the same in both languages");
        }
    }

    [Theory]
    [InlineData("Turkish", "Turkish")]
    [InlineData("English", "English")]
    [InlineData("German", "English")]
    public void A_language_without_its_own_column_reads_English_like_the_texts(string language, string column)
    {
        // Assert.Same compares references, so For must hand back the very object the property
        // gives, not an equal copy.
        Assert.Same(column == "Turkish" ? GameWords.Turkish : GameWords.English, GameWords.For(language));
    }

    [Theory]
    [InlineData("English", "Turkish", "Komutlar", "Koşullar", "Bu bölüm açılamadı")]
    [InlineData("Turkish", "English", "Commands", "Conditions", "This level can't be opened")]
    public void The_level_scene_speaks_the_language_of_the_loaded_texts_not_of_the_system(
        string system, string texts, string commands, string conditions, string refusal)
    {
        // The scene refuses this level, so one run yields the dialog message as well as the tab
        // labels.
        var broken = LevelJson.Level(["100 0 0 99 0 0 0"]);
        using var game = new LevelSceneGame(LevelJson.File(broken), language: system, textsLanguage: texts);
        game.Host.AdvanceSeconds(1);

        Assert.Equal(commands, TabLabel(game, "CommandsButton"));
        Assert.Equal(conditions, TabLabel(game, "ConditionsButton"));
        Assert.StartsWith(refusal, game.DialogMessage);
    }

    [Theory]
    [InlineData(0, "%0", "0%")]
    [InlineData(23, "%23", "23%")]
    [InlineData(100, "%100", "100%")]
    public void A_percent_is_written_the_way_each_language_writes_it(int value, string turkish, string english)
    {
        Assert.Equal(turkish, GameWords.Turkish.Percent(value));
        Assert.Equal(english, GameWords.English.Percent(value));
    }

    /// <summary>
    /// Single throws unless exactly one object bears the tab's name; a missing Icon, Label or Text
    /// gives null, which then fails the comparison.
    /// </summary>
    private static string? TabLabel(LevelSceneGame game, string tab) =>
        game.Canvas.SelfAndDescendants().Single(o => o.Name == tab).FindChild("Icon")?.FindChild("Label")?.GetComponent<Text>()?.Value;
}
