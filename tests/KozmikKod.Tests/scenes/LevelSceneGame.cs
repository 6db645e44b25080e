using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Tests.scenes;

/// <summary>
/// The level driver as the tests open it: planet 1's level file given as JSON (or the built-in
/// one), more planets' files by number, texts of another language than the system's (as a
/// downloaded text file brings), and blocks put into the program directly when a test is about
/// the run rather than the building.
/// </summary>
public sealed class LevelSceneGame(string? levelFileJson = null, string language = "English", ISettingsStore? settings = null,
    IReadOnlyDictionary<int, string>? planets = null, int planet = 1, string? textsLanguage = null)
    : LevelDriver(Files(levelFileJson, planets), planet, language: language, settings: settings, textsLanguage: textsLanguage)
{
    private static Dictionary<int, string> Files(string? planet1, IReadOnlyDictionary<int, string>? planets)
    {
        var files = new Dictionary<int, string>(planets ?? new Dictionary<int, string>());
        if (planet1 is not null) files[1] = planet1;
        return files;
    }

    /// <summary>Puts blocks at the end of the program, as if dropped there one by one.</summary>
    public void Program(params Command[] blocks)
    {
        var panel = Find("DropPanel")!;
        foreach (var block in blocks) BlockTreeBuilder.Append(panel, block);
    }
}
