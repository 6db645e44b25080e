using System.Text;
using System.Text.Json;

namespace KozmikKod.Desktop;

/// <summary>
/// The characters the fonts are loaded with at start: ASCII, Latin-1, every Turkish letter, the
/// marks the texts use, and every character found in the built-in texts and levels. Any other
/// (a downloaded text, a typed name) is loaded when a text first needs it.
/// </summary>
public static class FontCodePoints
{
    public const string TurkishLetters = "çÇğĞıİöÖşŞüÜ";

    /// <summary>Marks the interface uses beyond Latin-1 (the dot of a hidden entry, quotes, dashes, arrows).</summary>
    public const string Marks = "•…–—‘’“”→←↑↓≤≥≠";

    /// <summary>Every code point to load, sorted, each once.</summary>
    public static int[] Collect(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var text in texts.Prepend(TurkishLetters + Marks))
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return set.ToArray();
    }

    /// <summary>The string values of the JSON files in the resources' Texts and Levels folders.</summary>
    public static IEnumerable<string> ResourceTexts(string resourcesRoot)
    {
        foreach (var folder in new[] { "Texts", "Levels" })
        {
            var dir = Path.Combine(resourcesRoot, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json").Order(StringComparer.Ordinal))
                foreach (var s in StringsOf(file))
                    yield return s;
        }
    }

    /// <summary>The string values of one JSON file; a file that cannot be read adds nothing.</summary>
    public static List<string> StringsOf(string file)
    {
        var strings = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            AddStrings(doc.RootElement, strings);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"KozmikKod: the characters of '{file}' were not read ({e.Message})");
        }
        return strings;
    }

    private static void AddStrings(JsonElement e, List<string> strings)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                strings.Add(e.GetString() ?? "");
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) AddStrings(item, strings);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) AddStrings(p.Value, strings);
                break;
        }
    }
}
