using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>A planet's level file: fetched by version, read from the cache, or the game's own copy.</summary>
public static class PlanetLevels
{
    /// <summary>The last planet the menu can enter.</summary>
    public const int LastPlanet = 4;

    /// <summary>The levels of a level file, or null when the whole file is refused.</summary>
    public static GameModel? Read(string json)
    {
        try
        {
            return GameModel.Read(json);
        }
        catch (LevelFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// The versioned fetch of a planet's level file; <paramref name="take"/> gets its levels
    /// (downloaded, cached or, failing both, built in) when the fetch ends.
    /// </summary>
    public static IEnumerator<Wait> Fetch(Game game, int planet, IReadOnlyDictionary<string, string> dataHeaders, Action<GameModel> take)
    {
        var fetched = new Fetched<GameModel>();
        yield return Wait.Run(VersionedFetch.Of(game).Fetch(ContentFile.Levels(planet), Read, dataHeaders, fetched));
        take(fetched.Value ?? BuiltInContent.Planet(game.Services.Resources, planet));
    }

    /// <summary>The levels the game has without the network: the cached file of the stored version, or the built-in copy.</summary>
    public static GameModel Local(Game game, int planet) =>
        VersionedFetch.Of(game).Cached(ContentFile.Levels(planet), Read) ?? BuiltInContent.Planet(game.Services.Resources, planet);
}

/// <summary>
/// The menu's download of the level file of the planet being entered. It runs on the intro
/// controller, which outlives the menu, so the level scene can wait for it; a download the level
/// scene gave up on is still cached but no longer replaces the level list.
/// </summary>
public sealed class MenuLevelDownload
{
    private bool abandoned;

    private MenuLevelDownload(int planet) => Planet = planet;

    public int Planet { get; }
    public bool IsDone { get; private set; }

    /// <summary>Starts the download of a planet's levels into the level list, as a sequence of <paramref name="runner"/>.</summary>
    public static MenuLevelDownload Start(Component runner, int planet)
    {
        var download = new MenuLevelDownload(planet);
        runner.Game.State<Latest>().download = download;
        runner.StartSequence(PlanetLevels.Fetch(runner.Game, planet, ContentServer.ContentTypeHeader, download.take));
        return download;
    }

    /// <summary>The menu's download of this planet that has not ended yet, or null.</summary>
    public static MenuLevelDownload? InFlight(Game game, int planet) =>
        game.State<Latest>().download is { IsDone: false, abandoned: false } d && d.Planet == planet ? d : null;

    /// <summary>The level scene stops waiting: the download goes on to the cache only.</summary>
    public void Abandon() => abandoned = true;

    private void take(GameModel levels)
    {
        IsDone = true;
        if (!abandoned) GameAreaController.setGames(levels);
    }

    private sealed class Latest
    {
        public MenuLevelDownload? download;
    }
}
