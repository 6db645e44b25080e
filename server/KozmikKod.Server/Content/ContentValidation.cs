using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using KozmikKod.LevelCheck;
using KozmikKod.Platform;

namespace KozmikKod.Server.Content;

/// <summary>
/// Whether a file may be published: read with the game's own readers, and for a level file every
/// model answer played by LevelCheck. Gives the reasons a file is refused, none when it may go out.
/// </summary>
public static partial class ContentValidation
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="playLevels">False for the game's own built-in files, which its tests already play.</param>
    public static IReadOnlyList<string> Problems(ContentItem item, byte[] bytes, bool playLevels = true)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return ["the file is not UTF-8 text"];
        }
        return item.Kind switch
        {
            ContentKind.Levels => LevelProblems(item.Planet, text, playLevels),
            ContentKind.Texts => TextProblems(text),
            _ => LanguageListProblems(text),
        };
    }

    private static IReadOnlyList<string> LevelProblems(int planet, string json, bool playLevels)
    {
        GameModel model;
        try
        {
            model = GameModel.Read(json);
        }
        catch (LevelFormatException e)
        {
            return [e.Message];
        }
        if (model.Scenes.Count == 0) return ["the level file holds no levels"];
        if (!playLevels) return [];
        return LevelPlayer.CheckPlanet(planet, json).Where(r => !r.Solved).Select(r => r.ToString()).ToList();
    }

    private static IReadOnlyList<string> TextProblems(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return ["the text file must hold one JSON object"];
        }
        catch (JsonException e)
        {
            return ["the text file is not valid JSON: " + e.Message];
        }
        if (!JsonRecords.TryRead<TextsModel>(json, out var texts)) return ["the text file does not read as the game's texts"];
        // A text left out would show the child an empty label.
        return typeof(TextsModel).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && string.IsNullOrWhiteSpace((string?)f.GetValue(texts)))
            .Select(f => $"the text {f.Name} is missing or empty")
            .ToList();
    }

    private static IReadOnlyList<string> LanguageListProblems(string text)
    {
        var names = text.Trim().Split(':');
        var problems = names.Where(n => !LanguageName().IsMatch(n)).Select(n => $"'{n}' is not a language name (letters only)").ToList();
        problems.AddRange(names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => $"'{g.Key}' is listed twice"));
        return problems;
    }

    [GeneratedRegex("^[A-Za-z]{1,40}$", RegexOptions.CultureInvariant)]
    private static partial Regex LanguageName();
}
