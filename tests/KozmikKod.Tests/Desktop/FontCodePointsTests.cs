/*
 * Checks which code points are collected for the fonts: a fixed base set plus the characters of
 * the given texts. The texts come either straight from a test or from JSON files written to a
 * temporary folder, which Dispose deletes after each test.
 */
using KozmikKod.Desktop;

namespace KozmikKod.Tests.Desktop;

public sealed class FontCodePointsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kozmikkod-fonts-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Write(string relative, string content)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    [Fact]
    public void The_set_holds_ascii_latin1_every_turkish_letter_and_the_hidden_entry_dot()
    {
        var points = FontCodePoints.Collect(Array.Empty<string>());

        foreach (var c in "AZaz09 ~!?" + "çÇğĞıİöÖşŞüÜ" + "éß•")
            Assert.Contains((int)c, points);
        // Holds only if the points are in ascending order and free of duplicates.
        Assert.Equal(points.Order().Distinct(), points);
        Assert.DoesNotContain('\n', points.Select(p => (char)p));
    }

    [Fact]
    public void Characters_of_the_texts_and_levels_are_added_including_escaped_and_nested_ones()
    {
        Write("Texts/TurkishTexts.json", """{ "hello": "Merhaba \u2605", "list": ["€", { "deep": "Ж" }] }""");
        Write("Levels/gameScenes1.json", """[{ "name": "✓ bitti", "count": 3 }]""");
        // A file that does not parse must not stop the other files from being collected.
        Write("Texts/broken.json", "{ not json");
        Write("Other/ignored.json", """{ "x": "Ω" }""");

        var points = FontCodePoints.Collect(FontCodePoints.ResourceTexts(root));

        foreach (var c in "★€Ж✓") Assert.Contains((int)c, points);
        Assert.DoesNotContain((int)'Ω', points);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_as_one_code_point()
    {
        var points = FontCodePoints.Collect(new[] { "roket 🚀" });

        Assert.Contains(0x1F680, points);
        // In UTF-16 the rocket is the pair D83D DE80; collecting char by char would add these
        // halves instead of 1F680.
        Assert.DoesNotContain(0xD83D, points);
    }
}
