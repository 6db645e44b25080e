using KozmikKod.Driver;
using KozmikKod.Platform;
using KozmikKod.Tests.Art;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.journey;

/// <summary>
/// The whole game played from the first level to the thank-you window: every level's sample
/// solution built by drag and drop and run, each planet's end taking the child to the map and the
/// rocket on to the next planet's levels. A planet whose levels are not built in yet is played as
/// one short level of its own.
/// </summary>
[Collection(ManyLevelsCollection.Name)]
public class JourneyTests
{
    private static readonly string OneLevel = LevelJson.File(
        LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"], \"answerBlocks\": [\"FORWARD\", \"FORWARD\", \"FORWARD\"]"));

    private static Dictionary<int, string> MissingPlanets() =>
        Enumerable.Range(1, 4).Where(p => !File.Exists(Path.Combine(GameResources.Folder, "Levels", "gameScenes" + p + ".json")))
            .ToDictionary(p => p, _ => OneLevel);

    /// <summary>
    /// Each planet is played in a game of its own, all at once, from its first level as the map
    /// opens it once the planet is reached; the flight at its end must bring the child to the next
    /// planet's first level, and the last planet's end to the thank-you window.
    /// </summary>
    [Fact]
    public void Every_sample_solution_in_order_leads_through_each_planet_end_and_flight_to_the_thank_you_window()
    {
        var missing = MissingPlanets();

        Parallel.For(1, 5, planet => PlayPlanet(planet, missing));
    }

    private static void PlayPlanet(int planet, Dictionary<int, string> missing)
    {
        var settings = new MemorySettingsStore();
        new GameSettings(settings).Speed = SpeedTable.Factors[^1];
        using var driver = new LevelDriver(missing, planet: planet, level: 0, settings: settings);

        Assert.Equal(planet, MainController.selectedPlanet);
        var levels = GameAreaController.games.Count;
        for (var level = 0; level < levels; level++)
        {
            Assert.True(driver.CloseOpeningWindows(), $"{planet}-{level + 1} did not become playable");
            Assert.Equal(level, GameAreaController.gameIndex);
            driver.ClearProgram();
            Assert.Null(driver.Build(GameAreaController.currentLevel!.answerBlocks));
            Assert.Equal(driver.Texts.FinishPartText, driver.RunToOutcome());
        }
        Assert.True(driver.Host.RunUntil(() => driver.Game.Scenes.IsLoaded(MenuScene.Number), 30), $"planet {planet} did not end on the map");
        if (planet < 4)
        {
            Assert.True(driver.Host.RunUntil(() => driver.Game.Scenes.IsLoaded(LevelScene.Number) && MainController.selectedPlanet == planet + 1, 30),
                $"the rocket did not take the child from planet {planet} on");
            Assert.True(driver.CloseOpeningWindows(), $"{planet + 1}-1 did not become playable");
            Assert.Equal(0, GameAreaController.gameIndex);
            return;
        }
        Assert.True(driver.Host.RunUntil(() => ThanksWindow(driver) is not null, 30));
        Assert.Equal(GameSettings.GameCompleted, settings.GetInt("lastanimation"));
    }

    private static SceneObject? ThanksWindow(LevelDriver driver) =>
        driver.Find(Tags.MapCanvas)?.Children.FirstOrDefault(c => c.Name.StartsWith(Tags.Templates.ThanksWindow, StringComparison.Ordinal));
}
