using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Starts the game's progress again: everything the store holds is gone (levels, objects, bars,
/// help marks) except the player's choices, identity and the versions of the cached content, and
/// the progress points at the first planet's first level with its flight due.
/// </summary>
public static class ProgressReset
{
    private static readonly (string Key, int Default)[] KeptInts = [("IndexsSeted", 1)];
    private static readonly (string Key, float Default)[] KeptFloats = [("Sound", 1f), ("speed", 1f), ("Effect", 1f)];
    private static readonly string[] KeptStrings = ["userName", "userSurName", "qivId", "Guid"];

    public static void Run(ISettingsStore settings, string systemLanguage)
    {
        var ints = VersionKeys(systemLanguage).Select(key => (key, Default: -1)).Concat(KeptInts)
            .Select(k => (k.Item1, settings.GetInt(k.Item1, k.Default))).ToList();
        var floats = KeptFloats.Select(k => (k.Key, settings.GetFloat(k.Key, k.Default))).ToList();
        var strings = KeptStrings.Select(k => (k, settings.GetString(k, ""))).ToList();
        settings.DeleteAll();
        settings.SetInt("firstrun", 1);
        settings.SetInt("PlanetIndex", 1);
        settings.SetInt("GameIndex", 0);
        settings.SetInt("lastanimation", 1);
        foreach (var (key, value) in ints) settings.SetInt(key, value);
        foreach (var (key, value) in floats) settings.SetFloat(key, value);
        foreach (var (key, value) in strings) settings.SetString(key, value);
    }

    /// <summary>The versions of the four level files, of the language list and of the system language's texts.</summary>
    private static IEnumerable<string> VersionKeys(string systemLanguage) =>
        Enumerable.Range(1, 4).Select(p => "game" + p.ToString(CultureInfo.InvariantCulture) + "_Version")
            .Append("LanguageList_Version")
            .Append(systemLanguage + "_Version");
}
