using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The level and text files shipped with the game, read from the resources.</summary>
public static class BuiltInContent
{
    public const string Turkish = "Turkish", English = "English";

    /// <summary>The language whose texts the game shows: Turkish on a Turkish system, English everywhere else.</summary>
    public static string LanguageFor(string systemLanguage) => systemLanguage == Turkish ? Turkish : English;

    public static TextsModel Texts(IResources resources, string language) =>
        TextsModel.Read(resources.LoadText("Texts/" + LanguageFor(language) + "Texts"));

    /// <summary>A planet's levels; a planet without a readable file has none, and says why.</summary>
    public static GameModel Planet(IResources resources, int planet)
    {
        var name = "Levels/gameScenes" + planet.ToString(CultureInfo.InvariantCulture);
        return resources.LoadText(name) is { } json
            ? GameModel.ReadOrRefuse(json)
            : new GameModel { formatError = $"The level file {name} is missing." };
    }
}
