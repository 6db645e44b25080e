using System.Globalization;
using System.Text.RegularExpressions;

namespace KozmikKod.Server.Content;

public enum ContentKind { Levels, LanguageList, Texts }

/// <summary>
/// One published file and its versions: the level file of a planet, the language list or the texts
/// of a language. Knows the names the game asks for under "/jsons/": a version file holding one
/// integer, and one data file per version.
/// </summary>
public sealed partial record ContentItem(ContentKind Kind, int Planet = 0, string Language = "")
{
    public const int Planets = 4;
    public const string LanguageListStem = "LanguageList";

    public static readonly ContentItem LanguageList = new(ContentKind.LanguageList);

    public static ContentItem Levels(int planet) => new(ContentKind.Levels, Planet: planet);

    public static ContentItem Texts(string language) => new(ContentKind.Texts, Language: language);

    public string VersionFileName => Kind switch
    {
        ContentKind.Levels => $"game{Number(Planet)}_Version.json",
        ContentKind.LanguageList => LanguageListStem + "_Version.json",
        _ => Language + "Texts_Version.json",
    };

    public string DataFileName(int version) => Kind switch
    {
        ContentKind.Levels => $"gameScenes{Number(Planet)}_v{Number(version)}.json",
        ContentKind.LanguageList => $"{LanguageListStem}_v{Number(version)}.json",
        _ => $"{Language}Texts_v{Number(version)}.json",
    };

    /// <summary>Level files and texts are JSON; the language list is colon-separated names.</summary>
    public bool IsJson => Kind != ContentKind.LanguageList;

    /// <summary>A name the game asks for, with the version its data file carries (null for a version file).</summary>
    public static bool TryParseServedName(string name, out ContentItem item, out int? version)
    {
        item = LanguageList;
        version = null;
        var m = ServedName().Match(name);
        if (!m.Success) return false;
        var stem = m.Groups["stem"].Value;
        if (ParseStem(stem, m.Groups["data"].Success) is not { } parsed) return false;
        item = parsed;
        if (m.Groups["version"].Success) version = int.Parse(m.Groups["version"].Value, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// The item a file given to publish holds, from its name: "gameScenes" + planet + ".json",
    /// language + "Texts.json", or "LanguageList" with ".json", ".txt" or no extension.
    /// </summary>
    public static ContentItem? ForSourceFile(string path)
    {
        var m = SourceName().Match(Path.GetFileName(path));
        if (!m.Success) return null;
        if (m.Groups["planet"].Success) return Levels(int.Parse(m.Groups["planet"].Value, CultureInfo.InvariantCulture));
        if (m.Groups["language"].Success) return Texts(m.Groups["language"].Value);
        return LanguageList;
    }

    public override string ToString() => Kind switch
    {
        ContentKind.Levels => $"the levels of planet {Number(Planet)}",
        ContentKind.LanguageList => "the language list",
        _ => $"the {Language} texts",
    };

    /// <summary>"game2" / "gameScenes2", "LanguageList", "TurkishTexts": the stem before the version part.</summary>
    private static ContentItem? ParseStem(string stem, bool isData)
    {
        if (stem == LanguageListStem) return LanguageList;
        var planet = (isData ? DataPlanet() : VersionPlanet()).Match(stem);
        if (planet.Success) return Levels(planet.Groups[1].Value[0] - '0');
        var texts = TextsStem().Match(stem);
        return texts.Success ? Texts(texts.Groups[1].Value) : null;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Language names are letters only, so no name can reach outside the content folder.
    [GeneratedRegex(@"^(?:(?<stem>[A-Za-z0-9]{1,48})_Version|(?<data>(?<stem>[A-Za-z0-9]{1,48})_v(?<version>0|[1-9][0-9]{0,8})))\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex ServedName();

    [GeneratedRegex(@"^game([1-4])$", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPlanet();

    [GeneratedRegex(@"^gameScenes([1-4])$", RegexOptions.CultureInvariant)]
    private static partial Regex DataPlanet();

    [GeneratedRegex(@"^([A-Za-z]{1,40})Texts$", RegexOptions.CultureInvariant)]
    private static partial Regex TextsStem();

    [GeneratedRegex(@"^(?:gameScenes(?<planet>[1-4])\.json|(?<language>[A-Za-z]{1,40})Texts\.json|LanguageList(?:\.json|\.txt)?)$", RegexOptions.CultureInvariant)]
    private static partial Regex SourceName();
}
