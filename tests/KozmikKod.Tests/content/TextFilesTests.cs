using System.Reflection;
using System.Text.Json;
using KozmikKod.Tests.Art;

namespace KozmikKod.Tests.content;

/// <summary>The built-in text files: complete, in order, and consistent with what the game looks up in them.</summary>
public class TextFilesTests
{
    public static TheoryData<string> Languages => new() { "Turkish", "English" };

    /// <summary>Each case once in Turkish and once in English.</summary>
    internal static TheoryData<string, T> InEachLanguage<T>(IEnumerable<T> cases)
    {
        var data = new TheoryData<string, T>();
        foreach (var language in Languages)
            foreach (var item in cases)
                data.Add(language, item);
        return data;
    }

    internal static string PathOf(string language) => Path.Combine(GameResources.Folder, "Texts", language + "Texts.json");

    internal static TextsModel Load(string language) => TextsModel.Read(File.ReadAllText(PathOf(language)));

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_file_holds_every_text_name_once_in_the_records_order(string language)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PathOf(language)));
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(TextNames.InDeclaredOrder, keys);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_is_empty_or_blank(string language)
    {
        var texts = Load(language);
        var blank = typeof(TextsModel).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && string.IsNullOrWhiteSpace((string?)f.GetValue(texts)))
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(blank);
        Assert.NotEmpty(texts.introTexts);
        Assert.DoesNotContain(texts.introTexts, string.IsNullOrWhiteSpace);
    }

    /// <summary>The thermometer variables are named by the result word, and the variable blocks show those names.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_variable_blocks_carry_the_thermometer_variable_names(string language)
    {
        var texts = Load(language);
        Assert.Equal(texts.ResultText + "_A", texts.Command_VariableA);
        Assert.Equal(texts.ResultText + "_B", texts.Command_VariableB);
        Assert.Equal(texts.ResultText + "_C", texts.Command_VariableC);
    }

    /// <summary>
    /// The result word goes into formulas, so it must not hold anything a formula reads as an
    /// operator or a number; and a formula naming a variable must not read as a thermometer reading.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_result_word_and_the_thermometer_caption_are_safe_inside_formulas(string language)
    {
        var texts = Load(language);
        Assert.True(texts.ResultText.All(char.IsLetter), texts.ResultText);
        Assert.DoesNotContain(texts.Command_Thermometer, texts.Command_VariableA, StringComparison.Ordinal);
    }

    /// <summary>Texts the game glues to a number or a name keep the blank that separates them.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Message_parts_that_are_joined_to_a_value_keep_their_separating_blank(string language)
    {
        var texts = Load(language);
        Assert.EndsWith(" ", texts.BreakMessageForTeleportProblemText1);
        Assert.StartsWith(" ", texts.BreakMessageForTeleportProblemText2);
        Assert.EndsWith(" ", texts.BreakMessageForNotThermoPointPrefixText);
        Assert.StartsWith(" ", texts.BreakMessageForNotDeclareThermoPointVariableText);
        Assert.StartsWith(" ", texts.BreakMessageForNotUsefulThermoPointVariableText);
    }

    [Fact]
    public void The_turkish_texts_are_written_with_turkish_letters()
    {
        var all = File.ReadAllText(PathOf("Turkish"));
        foreach (var letter in "çğıİöşüÇÖŞÜ")
            Assert.Contains(letter, all);
        var texts = Load("Turkish");
        Assert.Equal("Çalıştır", texts.RunText);
        Assert.Equal("VE", texts.Command_And);
        Assert.Equal("VEYA", texts.Command_Or);
        Assert.Equal("DEĞİL", texts.Command_Not);
    }
}
