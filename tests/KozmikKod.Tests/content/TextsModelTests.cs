/*
 * Checks how TextsModel is filled from JSON and which names it holds. Read always gives a record
 * here and leaves empty what it cannot use, while TryRead gives null as soon as a known text has a
 * bad value or the JSON is broken. The tests compare the two on similar input, and StringFields
 * gathers the single texts for the checks that all are empty.
 */
using System.Reflection;

namespace KozmikKod.Tests.content;

public class TextsModelTests
{
    [Fact]
    public void The_record_has_every_text_name_in_the_text_files_order()
    {
        // Reflection promises no order for fields, so they are sorted by metadata token, which
        // follows their declaration.
        var fields = typeof(TextsModel).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .ToList();

        Assert.Equal(TextNames.InDeclaredOrder, fields.Select(f => f.Name));
        // One list, introTexts, comes first, followed by 222 strings.
        Assert.Equal(223, fields.Count);
        Assert.Equal(typeof(List<string>), fields[0].FieldType);
        Assert.All(fields.Skip(1), f => Assert.Equal(typeof(string), f.FieldType));
    }

    [Fact]
    public void A_new_record_has_every_text_empty()
    {
        var texts = new TextsModel();

        Assert.Empty(texts.introTexts);
        Assert.All(StringFields(texts), v => Assert.Equal("", v));
    }

    [Fact]
    public void Reading_takes_the_named_texts_and_leaves_absent_ones_empty()
    {
        // An unknown name is ignored whatever its value, and names must match in case: "crashtext"
        // does not fill CrashText.
        var texts = TextsModel.Read("""
            { "introTexts": ["a", "b", "c"], "RunText": "Çalıştır", "OkeyText": "Tamam", "SomethingElse": 5, "crashtext": "wrong case" }
            """);

        Assert.Equal(["a", "b", "c"], texts.introTexts);
        Assert.Equal("Çalıştır", texts.RunText);
        Assert.Equal("Tamam", texts.OkeyText);
        Assert.Equal("", texts.CrashText);
    }

    [Fact]
    public void A_null_text_reads_as_empty()
    {
        var texts = TextsModel.Read("""{ "CrashText": null, "introTexts": ["x", null] }""");

        Assert.Equal("", texts.CrashText);
        Assert.Equal(["x", ""], texts.introTexts);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"RunText\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"RunText\": 12 }")]
    [InlineData("not json at all")]
    public void A_missing_or_broken_file_gives_an_empty_record(string? json)
    {
        var texts = TextsModel.Read(json);

        Assert.Empty(texts.introTexts);
        Assert.All(StringFields(texts), v => Assert.Equal("", v));
    }

    [Fact]
    public void One_bad_value_leaves_only_its_own_text_empty()
    {
        var texts = TextsModel.Read("""
            { "CrashText": 5, "RunText": "Çalıştır", "OkeyText": "\ud800", "ClearText": ["x"], "introTexts": ["a", 7, "c"], "YesText": "Evet" }
            """);

        Assert.Equal("Çalıştır", texts.RunText);
        Assert.Equal("Evet", texts.YesText);
        Assert.Equal("", texts.CrashText);
        Assert.Equal("", texts.OkeyText);
        Assert.Equal("", texts.ClearText);
        Assert.Equal(["a", "", "c"], texts.introTexts);
    }

    /// <summary>
    /// Unknown names, null and a leading byte order mark are accepted. A number for CrashText,
    /// which costs Read only that one text, makes TryRead refuse the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"RunText\": \"Run\", \"introTexts\": [\"a\"] }", true)]
    [InlineData("\uFEFF{ \"RunText\": \"Run\" }", true)]
    [InlineData("{ \"RunText\": \"Run\", \"Unknown\": 5 }", true)]
    [InlineData("{ \"RunText\": null }", true)]
    [InlineData("{ \"CrashText\": 5, \"RunText\": \"Run\" }", false)]
    [InlineData("{ \"CrashText\": \"\\udc00\" }", false)]
    [InlineData("{ \"introTexts\": [\"a\", {}] }", false)]
    [InlineData("{ \"introTexts\": \"a\" }", false)]
    [InlineData("[\"RunText\"]", false)]
    [InlineData("{ \"RunText\": ", false)]
    [InlineData("", false)]
    public void A_downloaded_file_is_taken_only_whole(string json, bool taken)
    {
        Assert.Equal(taken, TextsModel.TryRead(json) is not null);
    }

    [Theory]
    [InlineData("Turkish")]
    [InlineData("English")]
    public void The_shipped_text_files_read_whole(string language) =>
        Assert.NotNull(TextsModel.TryRead(KozmikKod.Platform.FileResources.NextToGame().LoadText("Texts/" + language + "Texts")));

    /// <summary>
    /// Leaves out introTexts, which is a list, so the tests check it separately.
    /// </summary>
    private static IEnumerable<string?> StringFields(TextsModel texts) =>
        typeof(TextsModel).GetFields().Where(f => f.FieldType == typeof(string)).Select(f => (string?)f.GetValue(texts));
}
