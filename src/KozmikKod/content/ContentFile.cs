using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// One file of the content server that changes by version: its version file, the name of its data
/// file for a version (the same name in the local cache), its built-in copy and where its version
/// is stored. A version that cannot be read keeps the stored one for level files and forgets it
/// for the language list and the texts.
/// </summary>
public sealed record ContentFile(string Stem, string VersionFileName, string VersionKey, string? BuiltInPath, bool KeepsVersionOnFailure)
{
    /// <summary>The stored version when none is known.</summary>
    public const int NoVersion = -1;

    public const string LanguageListStem = "LanguageList";

    public static ContentFile Levels(int planet)
    {
        var p = planet.ToString(CultureInfo.InvariantCulture);
        return new("gameScenes" + p, "game" + p + "_Version.json", "game" + p + "_Version", "Levels/gameScenes" + p, true);
    }

    public static ContentFile LanguageList { get; } =
        new(LanguageListStem, LanguageListStem + "_Version.json", LanguageListStem + "_Version", null, false);

    /// <summary>The texts of a language; its name must be a <see cref="IsLanguageName">language name</see>.</summary>
    public static ContentFile Texts(string language)
    {
        if (!IsLanguageName(language)) throw new ArgumentException($"'{language}' is not a language name", nameof(language));
        return new(language + "Texts", language + "Texts_Version.json", language + "_Version", "Texts/" + language + "Texts", false);
    }

    /// <summary>
    /// Letters only: a language's name goes into a file name, a URL and a settings key, and it may
    /// come from the server or from an unusual system.
    /// </summary>
    public static bool IsLanguageName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(char.IsAsciiLetter);

    public string DataFileName(int version) => Stem + "_v" + version.ToString(CultureInfo.InvariantCulture) + ".json";

    public int StoredVersion(ISettingsStore settings) => settings.GetInt(VersionKey, NoVersion);

    public void StoreVersion(ISettingsStore settings, int version) => settings.SetInt(VersionKey, version);

    /// <summary>A version file's text: one decimal integer, white space around it and a leading sign allowed.</summary>
    public static bool TryParseVersion(string text, out int version) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out version);
}
