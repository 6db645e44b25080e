using System.Reflection;
using System.Text.RegularExpressions;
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

    /// <summary>Help, new-block windows, stories and messages that name a point variable name it as its block shows it.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_naming_a_point_variable_names_it_with_the_languages_result_word(string language)
    {
        var texts = Load(language);
        var all = typeof(TextsModel).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(texts)!).Concat(texts.introTexts);
        var named = all.SelectMany(t => Regex.Matches(t, @"(\p{L}+)_[ABC]\b").Select(m => m.Groups[1].Value)).ToList();

        Assert.NotEmpty(named);
        Assert.All(named, word => Assert.Equal(texts.ResultText, word));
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

    private static readonly Regex Quoted = new("“([^”]*)”");

    /// <summary>Every text the game shows in a language: the texts record and the built-in words.</summary>
    private static IEnumerable<(string Name, string Text)> AllTexts(string language)
    {
        var texts = Load(language);
        foreach (var f in typeof(TextsModel).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)))
            yield return (f.Name, (string)f.GetValue(texts)!);
        for (var i = 0; i < texts.introTexts.Count; i++) yield return ("introTexts[" + i + "]", texts.introTexts[i]);
        var words = GameWords.For(language);
        foreach (var p in typeof(GameWords).GetProperties().Where(p => p.PropertyType == typeof(string)))
            yield return (p.Name, (string)p.GetValue(words)!);
    }

    /// <summary>Block names inside texts are quoted “so”; each quoted name must read exactly as a block's caption.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_quoted_block_name_is_the_caption_of_a_block(string language)
    {
        var texts = Load(language);
        var captions = typeof(TextsModel).GetFields().Where(f => f.Name.StartsWith("Command_", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(texts)!).ToHashSet(StringComparer.Ordinal);
        var quotes = AllTexts(language).SelectMany(t => Quoted.Matches(t.Text).Select(m => (t.Name, Caption: m.Groups[1].Value))).ToList();

        var notCaptions = quotes.Where(q => !captions.Contains(q.Caption)).ToList();
        Assert.Empty(notCaptions);
        Assert.True(quotes.Select(q => q.Caption).Distinct().Count() >= 15, "the texts should quote the blocks they name");
        Assert.Contains(quotes, q => q.Name.StartsWith("introTexts", StringComparison.Ordinal));
        Assert.Contains(quotes, q => q.Name.StartsWith("NewObjectInfo_", StringComparison.Ordinal));
        Assert.Contains(quotes, q => q.Name.StartsWith("BreakMessageFor", StringComparison.Ordinal));
        var unbalanced = AllTexts(language).Where(t => t.Text.Count(c => c == '“') != t.Text.Count(c => c == '”')).ToList();
        Assert.Empty(unbalanced);
    }

    private const int MostSentences = 3, MostWordsInASentence = 16;

    private static readonly string[] ChildFacingFamilies =
    [
        "introTexts", "Dialog", "ThanksWindow", "NecassaryDialog", "MissingCode", "NotUseNecassary", "PassOver", "Crash",
        "FinishPart", "BreakMessageFor", "NewObjectInfo_", "InfoMainText", "SensorInfoText",
    ];

    /// <summary>Stories, messages and help read easily: at most three sentences of about twelve words.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Stories_messages_and_help_keep_to_three_short_sentences(string language)
    {
        var read = AllTexts(language).Where(t => ChildFacingFamilies.Any(f => t.Name.StartsWith(f, StringComparison.Ordinal))).ToList();
        var hard = read.Where(t => !ReadsEasily(t.Text)).Select(t => t.Name + ": " + t.Text).ToList();

        Assert.True(read.Count > 150, "the families should name the texts a child reads");
        Assert.Empty(hard);
    }

    private static bool ReadsEasily(string text)
    {
        var sentences = Regex.Split(text.Trim(), @"(?<=[.!?])\s+|\n").Where(s => s.Length > 0).ToList();
        return sentences.Count <= MostSentences
            && sentences.All(s => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length <= MostWordsInASentence);
    }

    /// <summary>Words the texts never use: the game is played with a mouse, and a message never blames the child.</summary>
    [Theory]
    [InlineData("Turkish", @"\bdokun")]
    [InlineData("English", @"\b(tap|touch)")]
    [InlineData("Turkish", @"\w+m[ae]d[ıi]n\b|\bunuttun")]
    [InlineData("English", @"\byou (did not|didn't|forgot)\b")]
    public void No_text_uses_a_word_the_glossary_rules_out(string language, string pattern)
    {
        var ruledOut = new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        Assert.Empty(AllTexts(language).Where(t => ruledOut.IsMatch(t.Text)).Select(t => t.Name + ": " + t.Text));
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
