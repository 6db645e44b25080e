/*
 * Checks how JsonRecords turns JSON text into a record and back, with the nested Level and Grid as
 * sample records. Read, TryRead and Write run inside a CultureScope wherever a culture is passed
 * in, so that number formats are tested under each listed culture. The row sources Members and
 * Malformed go through InEachCulture, which multiplies them by the cultures; CultureNames feeds
 * the theories that need the culture alone.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class JsonRecordsTests
{
    /// <summary>A level-like record: fields and a property, initial values that absent members keep.</summary>
    public sealed class Level
    {
        /// <summary>
        /// A starting value that differs from the default of int, so a member the JSON left out
        /// (-1) can be told from one read as 0. starCount does the same with 5.
        /// </summary>
        public int introText = -1;
        public string? sensorValues;
        public List<string> showInfo = new();
        public float pressure;
        public bool undeletable;
        public Grid? AreaValues;
        public int starCount { get; set; } = 5;
    }

    public sealed class Grid
    {
        public List<float> row1 = new();
    }

    /// <summary>
    /// Puts the culture in front of each row, so it binds to the first parameter of the theory: a
    /// row { json } becomes { culture, json }. Every row runs once for each culture.
    /// </summary>
    private static IEnumerable<object[]> InEachCulture(IEnumerable<object[]> rows) =>
        rows.SelectMany(r => CultureScope.Cultures.Select(c => r.Prepend(c).ToArray()));

    /// <summary>
    /// Columns are the JSON, then the expected introText, starCount and first cell of
    /// AreaValues.row1. In the second row the names differ only in case, so both members keep their
    /// initial -1 and 5.
    /// </summary>
    public static IEnumerable<object[]> Members() => InEachCulture(new[]
    {
        new object[] { "{\"introText\": 4}", 4, 5, -1f },
        new object[] { "{\"IntroText\": 4, \"StarCount\": 9}", -1, 5, -1f },
        new object[] { "{\"starCount\": 30, \"extra\": {\"deep\": [1, {\"x\": null}]}, \"more\": \"x\"}", -1, 30, -1f },
        new object[] { "{\"AreaValues\": {\"row1\": [-0.01, 2.15, 1e2, 99]}}", -1, 5, -0.01f },
        new object[] { "{}", -1, 5, -1f },
    });

    [Theory]
    [MemberData(nameof(Members))]
    public void Members_map_by_exact_name_and_unknown_ones_are_skipped(string culture, string json, int introText, int starCount, float firstCell)
    {
        using var _ = new CultureScope(culture);

        Assert.True(JsonRecords.TryRead<Level>(json, out var level));

        Assert.Equal(introText, level.introText);
        Assert.Equal(starCount, level.starCount);
        // The -1f stands for an absent AreaValues, matching the last column of Members.
        Assert.Equal(firstCell, level.AreaValues?.row1[0] ?? -1f);
    }

    [Theory]
    [MemberData(nameof(CultureNames))]
    public void Numbers_read_as_written_whatever_the_culture(string culture)
    {
        using var _ = new CultureScope(culture);

        var level = JsonRecords.Read<Level>("{\"pressure\": 2.5, \"AreaValues\": {\"row1\": [3.12, -0.01, 100.5]}}");

        Assert.NotNull(level);
        Assert.Equal(2.5f, level.pressure);
        Assert.Equal(new[] { 3.12f, -0.01f, 100.5f }, level.AreaValues!.row1);
    }

    public static TheoryData<string> CultureNames() => new(CultureScope.Cultures);

    [Fact]
    public void Absent_members_keep_their_initial_values()
    {
        var level = JsonRecords.Read<Level>("{\"undeletable\": true}")!;

        Assert.Equal(-1, level.introText);
        Assert.Null(level.sensorValues);
        Assert.Empty(level.showInfo);
        Assert.Null(level.AreaValues);
        Assert.True(level.undeletable);
    }

    /// <summary>
    /// Holds broken JSON as well as well-formed JSON of the wrong shape: an array, a bare null, a
    /// fraction for an int member, a string for a list. Each has to fail without an exception,
    /// since the test catches none.
    /// </summary>
    public static IEnumerable<object[]> Malformed() => InEachCulture(new[]
    {
        new object[] { "" },
        new object[] { "   " },
        new object[] { "{" },
        new object[] { "{\"introText\": 4" },
        new object[] { "{\"introText\": \"four\"}" },
        new object[] { "{\"introText\": 2.5}" },
        new object[] { "{\"pressure\": \"2,5\"}" },
        new object[] { "{\"showInfo\": \"not a list\"}" },
        new object[] { "[1, 2]" },
        new object[] { "null" },
        new object[] { "{} trailing" },
        new object[] { "<html>502 Bad Gateway</html>" },
    });

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Text_that_is_not_the_record_is_a_failed_read(string culture, string json)
    {
        using var _ = new CultureScope(culture);

        Assert.False(JsonRecords.TryRead<Level>(json, out var value));
        Assert.Null(value);
        Assert.Null(JsonRecords.Read<Level>(json));
    }

    [Fact]
    public void Null_text_is_a_failed_read() => Assert.Null(JsonRecords.Read<Level>(null));

    [Theory]
    [MemberData(nameof(CultureNames))]
    public void What_is_written_reads_back_the_same(string culture)
    {
        using var _ = new CultureScope(culture);
        // The braces after showInfo add to the list the record already made; they don't replace
        // it.
        var level = new Level { introText = 2, sensorValues = "1010", pressure = 0.1f, showInfo = { "buz", "kristal" }, starCount = 12 };
        level.AreaValues = new Grid { row1 = { 2.15f, -0.01f } };

        var json = JsonRecords.Write(level);
        var back = JsonRecords.Read<Level>(json)!;

        // The decimal point must stay a point even in a culture that writes 0,1.
        Assert.Contains("0.1", json);
        // Level defines no equality, so the two records are compared through their written text.
        Assert.Equal(JsonRecords.Write(back), json);
        Assert.Equal(new[] { 2.15f, -0.01f }, back.AreaValues!.row1);
    }

    [Fact]
    public void Written_text_keeps_turkish_letters() =>
        Assert.Contains("Arıtmadın ĞÜŞİÖÇ", JsonRecords.Write(new Level { sensorValues = "Arıtmadın ĞÜŞİÖÇ" }));
}
