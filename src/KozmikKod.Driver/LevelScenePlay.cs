using KozmikKod.Platform;

namespace KozmikKod.Driver;

/// <summary>
/// Plays the level scene of any game the way a player does, for whoever shows, measures or tests
/// it (screenshots, benchmarks, the level driver): start the game, open a level, close its
/// opening windows with their buttons, put a program in. The game's own frames are run, so it
/// serves a windowed game as well as a headless one.
/// </summary>
public static class LevelScenePlay
{
    public const float FrameTime = 1f / 60f;
    public const float OpeningSeconds = 30f, Step = 0.25f;

    /// <summary>Starts the game on a system in the given language and opens a level of a planet (the first one unless told), as reached.</summary>
    public static MainController OpenLevel(Game game, string language, int gameIndex, int planet = 1)
    {
        // Tools run isolated, on a device whose language they choose.
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = language;
        GameStart.Open(game);
        Run(game, 2 * FrameTime);
        var intro = game.Scenes.Require<IntroController>(Tags.IntroController)!;
        if (game.Settings().PlanetIndex < planet) game.Settings().PlanetIndex = planet;
        game.Settings().GameIndex = gameIndex;
        intro.openPlanet(planet);
        Run(game, 2 * FrameTime);
        return game.Scenes.Require<MainController>(Tags.MainController)!;
    }

    /// <summary>Opens a level, closes its opening windows and puts a program in its panel (the level's answer when none is given).</summary>
    public static MainController OpenWithProgram(Game game, string language, int gameIndex, IEnumerable<string>? tokens = null)
    {
        var main = OpenLevel(game, language, gameIndex);
        CloseOpeningWindows(game);
        PlaceProgram(game, tokens);
        return main;
    }

    /// <summary>Shows every typed-out text whole, as a child's tap on it does.</summary>
    public static void ShowTypedTexts(Game game)
    {
        foreach (var typewriter in game.Scenes.AllObjects().SelectMany(o => o.Components.OfType<TextAnimator>()).ToList()) typewriter.ShowAll();
    }

    public static void Run(Game game, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime) game.Frame(FrameTime);
    }

    /// <summary>Presses and releases the pointer on an object's middle, a frame each, as a tap.</summary>
    public static void Tap(Game game, SceneObject o)
    {
        var at = o.Rect.WorldRect.Center;
        game.MakeCurrent();
        game.Events.PointerDown(at);
        game.Frame(FrameTime);
        game.Events.PointerUp(at);
        game.Frame(FrameTime);
    }

    /// <summary>Taps the button of each opening dialog and introduction window until the level is playable; false when it did not become so.</summary>
    public static bool CloseOpeningWindows(Game game, float maxSeconds = OpeningSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += Step)
        {
            Run(game, Step);
            if (OpeningWindowButton(game) is { } button) Tap(game, button);
            else if (game.Scenes.Require<MainController>(Tags.MainController)!.isPlayable) return true;
        }
        return false;
    }

    /// <summary>The windows and dialogs open over the level.</summary>
    public static IEnumerable<SceneObject> Windows(Game game) =>
        game.Scenes.FindWithTag(Tags.Canvas) is { } canvas ? LevelScene.Windows(canvas) : [];

    /// <summary>The button that closes the opening window on top, or null when none is open.</summary>
    private static SceneObject? OpeningWindowButton(Game game) =>
        Windows(game).Where(w => w.GetComponent<InfoPrefab>() is not null && w.Child(0)?.ActiveSelf == true)
            .Select(w => w.GetChild(0).Children.LastOrDefault(c => c.GetComponent<Button>() is not null))
            .LastOrDefault(b => b is not null);

    /// <summary>Starts the game on a system in the given language and opens the first level of a level file as a level of <paramref name="planet"/>.</summary>
    public static MainController OpenLevelOf(Game game, string language, int planet, string levelFileJson)
    {
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = language;
        GameStart.Open(game);
        Run(game, 2 * FrameTime);
        MainController.selectedPlanet = planet;
        GameAreaController.setGames(GameModel.Read(levelFileJson));
        game.Scenes.Require<IntroController>(Tags.IntroController)!.LoadScene(LevelScene.Number);
        Run(game, 2 * FrameTime);
        return game.Scenes.Require<MainController>(Tags.MainController)!;
    }

    /// <summary>Puts a program written as block-list tokens into the program panel (the level's answer when none is given).</summary>
    public static void PlaceProgram(Game game, IEnumerable<string>? tokens = null)
    {
        var area = game.Scenes.Require<GameAreaController>(Tags.GameArea)!;
        LevelRules.Current.StartWith(tokens ?? MainController.answerBlocks);
        area.StartSequence(area.setStartBlocks());
        Run(game, 0.2f);
    }
}
