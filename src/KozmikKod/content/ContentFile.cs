using System.Globalization;

namespace KozmikKod;

/// <summary>
/// One file of the content server that changes by version: its version file, the name of its data
/// file for a version (the same name in the local cache) and where its version is stored. A version that cannot be read keeps the stored one for level files and forgets it
/// for the language list and the texts.
/// </summary>
public sealed class ContentFile
{
    public const int NoVersion = GameSettings.NoVersion;

    private readonly Func<GameSettings, int> storedVersion;
    private readonly Action<GameSettings, int> storeVersion;

    private ContentFile(string stem, string versionStem, bool keepsVersionOnFailure,
        Func<GameSettings, int> storedVersion, Action<GameSettings, int> storeVersion)
    {
        Stem = stem;
        VersionFileName = versionStem + GameSettings.Keys.VersionSuffix + ".json";
        KeepsVersionOnFailure = keepsVersionOnFailure;
        this.storedVersion = storedVersion;
        this.storeVersion = storeVersion;
    }

    /// <summary>The start of the data file's name, before "_v" and the version.</summary>
    public string Stem { get; }

    public string VersionFileName { get; }

    public bool KeepsVersionOnFailure { get; }

    public static ContentFile Levels(int planet)
    {
        var p = planet.ToString(CultureInfo.InvariantCulture);
        return new("gameScenes" + p, GameSettings.Keys.LevelFileVersion + p, true,
            s => s.LevelFileVersion(planet), (s, v) => s.SetLevelFileVersion(planet, v));
    }

    public static ContentFile LanguageList { get; } =
        new("LanguageList", "LanguageList", false, s => s.LanguageListVersion, (s, v) => s.LanguageListVersion = v);

    /// <summary>The texts of a language; its name must be a <see cref="IsLanguageName">language name</see>.</summary>
    public static ContentFile Texts(string language)
    {
        if (!IsLanguageName(language)) throw new ArgumentException($"'{language}' is not a language name", nameof(language));
        return new(language + "Texts", language + "Texts", false,
            s => s.TextsVersion(language), (s, v) => s.SetTextsVersion(language, v));
    }

    /// <summary>
    /// Letters only: a language's name goes into a file name, a URL and a settings key, and it may
    /// come from the server or from an unusual system.
    /// </summary>
    public static bool IsLanguageName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(char.IsAsciiLetter);

    public string DataFileName(int version) => Stem + "_v" + version.ToString(CultureInfo.InvariantCulture) + ".json";

    public int StoredVersion(GameSettings settings) => storedVersion(settings);

    public void StoreVersion(GameSettings settings, int version) => storeVersion(settings, version);

    /// <summary>A version file's text: one decimal integer, white space around it and a leading sign allowed.</summary>
    public static bool TryParseVersion(string text, out int version) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out version);
}
