using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level scene's level loaders: the next planet's file fetched inside the level scene when a
/// replayed planet ends, and, when the scene opens, the wait for the menu's download of the
/// planet's file (at most <see cref="MenuDownloadWait"/> seconds, then the cache or the built-in copy).
/// </summary>
public sealed partial class GameAreaController
{
    public const float MenuDownloadWait = 5f;

    /// <summary>Fetches a planet's level file by version and builds its current level, whatever the fetch gives.</summary>
    public void load(int planetIndex)
    {
        var fetch = StartSequence(PlanetLevels.Fetch(Game, planetIndex, ContentServer.AllHeaders, levelsIn));
        if (fetch.IsRunning) StartSequence(LoadingIndicator.ShowWhile(Owner, canvas, () => fetch.IsRunning));
    }

    /// <summary>Reads a planet's built-in level file into the level list.</summary>
    public void loadFromFile(int planetIndex) => setGames(BuiltInContent.Planet(Game.Services.Resources, planetIndex));

    /// <summary>Builds the level the scene opens with, once the menu's download of its planet is in or given up.</summary>
    private void openCurrentLevel()
    {
        if (MenuLevelDownload.InFlight(Game, MainController.selectedPlanet) is { } download)
        {
            StartSequence(waitForMenuDownload(download));
            return;
        }
        chooseCurrentLevel();
        setImagesToArea();
    }

    private IEnumerator<Wait> waitForMenuDownload(MenuLevelDownload download)
    {
        LevelPhaseState.Current.LevelBuildStarted();
        var until = Game.Clock.Now + MenuDownloadWait;
        yield return Wait.Run(LoadingIndicator.ShowWhile(Owner, canvas, () => !download.IsDone && Game.Clock.Now < until));
        if (!download.IsDone)
        {
            download.Abandon();
            setGames(PlanetLevels.Local(Game, download.Planet));
        }
        chooseCurrentLevel();
        setImagesToArea();
    }

    private void levelsIn(GameModel levels)
    {
        setGames(levels);
        gameIndex = Math.Clamp(gameIndex, 0, Math.Max(0, games.Count - 1));
        setImagesToArea();
    }
}
