using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class GameAreaController
{
    /// <summary>Levels per planet; a finished planet opens at its last level.</summary>
    public const int LevelsPerPlanet = 30;

    /// <summary>The level being played, or null when the planet has no levels.</summary>
    public static GameScene? currentLevel => gameIndex >= 0 && gameIndex < games.Count ? games[gameIndex] : null;

    /// <summary>A level below the furthest reached one is replayed: its progress is already counted.</summary>
    public bool isReplayedLevel => gameIndex < tempGameIndex;

    /// <summary>
    /// Chooses the level to open when the level scene starts: the furthest reached on this planet,
    /// or the last level of a finished planet, and stores the planet's progress count: the shares of the levels solved.
    /// </summary>
    public void chooseCurrentLevel()
    {
        var settings = Game.Settings();
        progresedPlanet = settings.PlanetIndex;
        gameIndex = settings.GameIndex;
        tempGameIndex = gameIndex;
        if (MainController.selectedPlanet < progresedPlanet)
        {
            tempGameIndex = LevelsPerPlanet;
            gameIndex = LevelsPerPlanet - 1;
        }
        // Stored progress from a longer level file must not open a level that is not there.
        gameIndex = Math.Clamp(gameIndex, 0, Math.Max(0, games.Count - 1));
        // The count holds the shares of the solved levels only: the level about to be played raises
        // the bar itself as its objects are collected, so counting it here too would count it twice.
        settings.SetObjectCountOfPlanet(MainController.selectedPlanet, games.Take(tempGameIndex).Sum(level => level.collectObjectCount));
    }
}
