/*
 * Checks how GameSettings maps its properties and methods onto a settings store: what it answers
 * when nothing is stored, the key a write lands under, and how flags and counts read back. Two
 * tables hold lambdas that read or write one setting, and each row runs against its own
 * MemorySettingsStore, so no row sees another's values.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests;

public class GameSettingsTests
{
    /// <summary>What a fresh store reads: the defaults a first start relies on.</summary>
    public static TheoryData<string, Func<GameSettings, object>, object> Defaults => new()
    {
        { "PlanetIndex", s => s.PlanetIndex, 1 },
        { "GameIndex", s => s.GameIndex, 0 },
        { "lastanimation", s => s.LastAnimation, 0 },
        { "firstrun", s => s.FirstRunDone, false },
        { "speed", s => s.Speed, 1f },
        { "Sound", s => s.Sound, 1f },
        { "Effect", s => s.Effect, 1f },
        { "qivId", s => s.QivId, "" },
        { "Guid", s => s.Guid, "" },
        { "IndexsSeted", s => s.IndexsSeted, false },
        { "showInfo", s => s.InfoShown(1, 0), false },
        { "objectCountOfplanet_", s => s.ObjectCountOfPlanet(2), 0 },
        { "game_Version", s => s.LevelFileVersion(3), -1 },
        { "LanguageList_Version", s => s.LanguageListVersion, -1 },
        { "language_Version", s => s.TextsVersion("Turkish"), -1 },
        { "textSize", s => s.TextSize, 100 },
        { "highContrast", s => s.HighContrast, false },
    };

    /// <summary>
    /// The values are compared boxed, so the type counts too: a speed of 1f would not equal an
    /// expected int 1. The key here only labels a failure, and may be just part of a stored name,
    /// such as "showInfo".
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_store_reads_each_default(string key, Func<GameSettings, object> read, object expected) =>
        Assert.True(Equals(expected, read(new GameSettings(new MemorySettingsStore()))), key);

    /// <summary>The stored key names are the saved progress's format: a renamed key loses a player's progress.</summary>
    public static TheoryData<Action<GameSettings>, string> StoredKeys => new()
    {
        { s => s.PlanetIndex = 2, "PlanetIndex" },
        { s => s.LastAnimation = 3, "lastanimation" },
        { s => s.FirstRunDone = true, "firstrun" },
        { s => s.MarkInfoShown(1, 12), "showInfo112" },
        { s => s.SetObjectCountOfPlanet(3, 7), "objectCountOfplanet_3" },
        { s => s.MarkPlanet4LevelCounted(29), "planet429" },
        { s => s.SetObjectProgress(GameSettings.ObjectKey("kristal", 4, 2, 7), 1), "kristal_4_2_7" },
        { s => s.Effect = 0f, "Effect" },
        { s => s.UserSurName = "Yılmaz", "userSurName" },
        { s => s.IndexsSeted = true, "IndexsSeted" },
        { s => s.SetLevelFileVersion(2, 5), "game2_Version" },
        { s => s.LanguageListVersion = 1, "LanguageList_Version" },
        { s => s.SetTextsVersion("English", 4), "English_Version" },
        { s => s.TextSize = 150, "textSize" },
        { s => s.HighContrast = true, "highContrast" },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Each_value_is_stored_under_its_key(Action<GameSettings> write, string key)
    {
        var store = new MemorySettingsStore();
        write(new GameSettings(store));
        // Checks that the key is present, not what it holds. Numbers are joined without a
        // separator: MarkInfoShown(1, 12) gives "showInfo112".
        Assert.True(store.HasKey(key), key);
    }

    [Fact]
    public void Flags_read_back_what_was_written_and_a_stored_count_is_not_a_flag()
    {
        var store = new MemorySettingsStore();
        var settings = new GameSettings(store);
        settings.MarkInfoShown(2, 5);
        // Written straight to the store, so the key exists but holds 0; InfoShown must judge by
        // the value, not by the key being there.
        store.SetInt(GameSettings.ShowInfoKey(2, 6), 0);
        Assert.Equal((true, false, false), (settings.InfoShown(2, 5), settings.InfoShown(2, 6), settings.InfoShown(25, 0)));
        // Nothing was written under this key, so the caller's own unset value comes back, which
        // tells it apart from a stored 0.
        Assert.Equal(-1, settings.ObjectProgress(GameSettings.ObjectKey("star", 0, 1, 1), unset: -1));
    }
}
