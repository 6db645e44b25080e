using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The player's progress, switches, identity and cached-content versions in the settings store:
/// every key and its default live here, and nowhere else. Composite keys join their text and
/// decimal numbers without a separator ("showInfo" + 1 + 12 is "showInfo112").
/// </summary>
public readonly struct GameSettings(ISettingsStore store)
{
    public static class Keys
    {
        public const string PlanetIndex = "PlanetIndex";
        public const string GameIndex = "GameIndex";
        public const string LastAnimation = "lastanimation";
        public const string FirstRun = "firstrun";
        public const string ShowInfo = "showInfo";
        public const string ObjectCountOfPlanet = "objectCountOfplanet_";
        public const string Planet4 = "planet4";
        public const string Speed = "speed";
        public const string Sound = "Sound";
        public const string Effect = "Effect";
        public const string TextSize = "textSize";
        public const string HighContrast = "highContrast";
        public const string QivId = "qivId";
        public const string UserName = "userName";
        public const string UserSurName = "userSurName";
        public const string Guid = "Guid";
        public const string IndexsSeted = "IndexsSeted";
        public const string VersionSuffix = "_Version";
        public const string LevelFileVersion = "game";
        public const string LanguageListVersion = "LanguageList" + VersionSuffix;
    }

    /// <summary>The version a cached file has when none was ever stored: older than any on the server.</summary>
    public const int NoVersion = -1;

    /// <summary>The lastanimation value once the whole game is completed.</summary>
    public const int GameCompleted = 10;

    public ISettingsStore Store => store;

    // Progress.
    public int PlanetIndex { get => store.GetInt(Keys.PlanetIndex, 1); set => store.SetInt(Keys.PlanetIndex, value); }
    public int GameIndex { get => store.GetInt(Keys.GameIndex, 0); set => store.SetInt(Keys.GameIndex, value); }
    public int LastAnimation { get => store.GetInt(Keys.LastAnimation, 0); set => store.SetInt(Keys.LastAnimation, value); }
    public bool FirstRunDone { get => store.GetInt(Keys.FirstRun, 0) == 1; set => store.SetInt(Keys.FirstRun, value ? 1 : 0); }

    public bool InfoShown(int planet, int level) => store.GetInt(ShowInfoKey(planet, level), 0) == 1;
    public void MarkInfoShown(int planet, int level) => store.SetInt(ShowInfoKey(planet, level), 1);
    public static string ShowInfoKey(int planet, int level) => Keys.ShowInfo + Number(planet) + Number(level);

    public int ObjectCountOfPlanet(int planet) => store.GetInt(Keys.ObjectCountOfPlanet + Number(planet), 0);
    public void SetObjectCountOfPlanet(int planet, int count) => store.SetInt(Keys.ObjectCountOfPlanet + Number(planet), count);

    /// <summary>Whether a level of planet 4 has already raised the planet's bar.</summary>
    public bool Planet4LevelCounted(int level) => store.GetInt(Keys.Planet4 + Number(level), 0) == 1;
    public void MarkPlanet4LevelCounted(int level) => store.SetInt(Keys.Planet4 + Number(level), 1);

    /// <summary>The key of one object's progress: kind ("parca", "star", "buz", "kristal") + "_" + level + "_" + row + "_" + column.</summary>
    public static string ObjectKey(string kind, int level, int row, int column) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}_{level}_{row}_{column}");

    /// <summary>An object's stored count; <paramref name="unset"/> when it was never stored.</summary>
    public int ObjectProgress(string objectKey, int unset = 0) => store.GetInt(objectKey, unset);
    public void SetObjectProgress(string objectKey, int value) => store.SetInt(objectKey, value);

    // Switches.
    /// <summary>The play speed; a stored value outside (0, 1] (a damaged store) reads as 1.</summary>
    public float Speed { get => SpeedTable.Bounded(store.GetFloat(Keys.Speed, 1f)); set => store.SetFloat(Keys.Speed, value); }
    public float Sound { get => store.GetFloat(Keys.Sound, 1f); set => store.SetFloat(Keys.Sound, value); }
    public float Effect { get => store.GetFloat(Keys.Effect, 1f); set => store.SetFloat(Keys.Effect, value); }

    // Reading: larger text and high contrast, chosen on the map.
    /// <summary>The sizes the larger-text switch steps through, in percent of the usual size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The text size in percent; a stored value that is not one of <see cref="TextSizes"/> reads as 100.</summary>
    public int TextSize
    {
        get => store.GetInt(Keys.TextSize, TextSizes[0]) is var size && TextSizes.Contains(size) ? size : TextSizes[0];
        set => store.SetInt(Keys.TextSize, value);
    }

    /// <summary>The factor block captions, dialogs and help are drawn larger by.</summary>
    public float ReadingScale => TextSize / 100f;

    public bool HighContrast { get => store.GetInt(Keys.HighContrast, 0) == 1; set => store.SetInt(Keys.HighContrast, value ? 1 : 0); }

    // Identity.
    public string QivId { get => store.GetString(Keys.QivId, ""); set => store.SetString(Keys.QivId, value); }
    public string UserName { get => store.GetString(Keys.UserName, ""); set => store.SetString(Keys.UserName, value); }
    public string UserSurName { get => store.GetString(Keys.UserSurName, ""); set => store.SetString(Keys.UserSurName, value); }
    public string Guid { get => store.GetString(Keys.Guid, ""); set => store.SetString(Keys.Guid, value); }
    public bool IndexsSeted { get => store.GetInt(Keys.IndexsSeted, 0) == 1; set => store.SetInt(Keys.IndexsSeted, value ? 1 : 0); }

    // Versions of the cached content files.
    public int LevelFileVersion(int planet) => store.GetInt(LevelFileVersionKey(planet), NoVersion);
    public void SetLevelFileVersion(int planet, int version) => store.SetInt(LevelFileVersionKey(planet), version);
    public int LanguageListVersion { get => store.GetInt(Keys.LanguageListVersion, NoVersion); set => store.SetInt(Keys.LanguageListVersion, value); }
    public int TextsVersion(string language) => store.GetInt(language + Keys.VersionSuffix, NoVersion);
    public void SetTextsVersion(string language, int version) => store.SetInt(language + Keys.VersionSuffix, version);

    private static string LevelFileVersionKey(int planet) => Keys.LevelFileVersion + Number(planet) + Keys.VersionSuffix;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

public static class GameSettingsAccess
{
    /// <summary>The typed settings of this game.</summary>
    public static GameSettings Settings(this Game game) => new(game.Services.Settings);
}
