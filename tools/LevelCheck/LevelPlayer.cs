using KozmikKod.Platform;
using KozmikKod.Driver;

namespace KozmikKod.LevelCheck;

/// <summary>
/// Plays one level's model answer as a player would, in a headless game with fresh settings:
/// opens the level, checks its data, closes its opening windows, clears any start blocks, builds
/// the answer by drag and drop, presses run and reads the dialog that ends the run.
/// </summary>
public static class LevelPlayer
{
    /// <summary>Every level of a planet's level file, each played in a game of its own.</summary>
    public static IEnumerable<LevelResult> CheckPlanet(int planet, string levelFileJson)
    {
        GameModel model;
        try
        {
            model = GameModel.Read(levelFileJson);
        }
        catch (LevelFormatException e)
        {
            return [new LevelResult(planet, 0, LevelResult.Break, "unreadable file: " + e.Message)];
        }
        // Each level plays in a game of its own, so they can all play at once; the lines keep the levels' order.
        var levels = Enumerable.Range(0, model.Scenes.Count).AsParallel().AsOrdered().Select(i => Check(planet, i, levelFileJson));
        return LevelData.StarCountProblem(planet, model) is { } total ? levels.Prepend(LevelResult.Failed(planet, 0, total)) : levels;
    }

    /// <param name="seed">The seed of the level's random draws; another seed plays the level with other crystals, teleporters or pressure.</param>
    /// <param name="settings">The player's settings to start from (the play speed, for one); fresh ones when null.</param>
    public static LevelResult Check(int planet, int level, string levelFileJson, int seed = HeadlessHost.DefaultSeed, ISettingsStore? settings = null)
    {
        using var driver = new LevelDriver(new Dictionary<int, string> { [planet] = levelFileJson }, planet, level, settings: settings, seed: seed);
        var number = level + 1;
        var scene = GameAreaController.currentLevel;
        if (scene?.formatError is { } error) return LevelResult.Failed(planet, number, "malformed level: " + error);
        if (LevelData.FirstProblem(scene!, driver.Game) is { } data) return LevelResult.Failed(planet, number, data);
        if (!driver.CloseOpeningWindows()) return LevelResult.Failed(planet, number, "the level did not become playable");
        driver.ClearProgram();
        if (driver.Build(scene!.answerBlocks) is { } problem) return LevelResult.Failed(planet, number, problem);
        return LevelResult.ForMessage(planet, number, driver.Texts, driver.RunToOutcome());
    }
}
