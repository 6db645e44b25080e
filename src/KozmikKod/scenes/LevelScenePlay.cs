using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Plays the level scene the way a player does, for tools that show or measure it (screenshots,
/// benchmarks): start the game, open a level, close its opening windows, put a program in.
/// </summary>
public static class LevelScenePlay
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Starts the game on a system in the given language and opens a level of the first planet.</summary>
    public static MainController OpenLevel(Game game, string language, int gameIndex)
    {
        // Tools run isolated, on a device whose language they choose.
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = language;
        GameStart.Open(game);
        Run(game, 2 * FrameTime);
        var intro = game.Scenes.Require<IntroController>(Tags.IntroController)!;
        game.Settings().GameIndex = gameIndex;
        intro.openPlanet(1);
        Run(game, 2 * FrameTime);
        return game.Scenes.Require<MainController>(Tags.MainController)!;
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

    /// <summary>Closes the opening windows by their buttons and waits for the entrance to end.</summary>
    public static void CloseOpeningWindows(Game game)
    {
        for (var t = 0f; t < 30f; t += 0.25f)
        {
            Run(game, 0.25f);
            var info = Windows(game).LastOrDefault(w => w.GetComponent<InfoPrefab>() is not null && w.Child(0)?.ActiveSelf == true);
            if (info?.GetChild(0).Children.LastOrDefault(c => c.GetComponent<Button>() is not null)?.GetComponent<Button>() is { } button)
                button.OnClick?.Invoke();
            else if (game.Scenes.Require<MainController>(Tags.MainController)!.isPlayable) return;
        }
    }

    /// <summary>The windows and dialogs open over the level.</summary>
    public static IEnumerable<SceneObject> Windows(Game game) =>
        game.Scenes.FindWithTag(Tags.Canvas)?.Children.Skip(LevelScene.FixedCanvasChildren) ?? [];

    /// <summary>Puts a program written as block-list tokens into the program panel (the level's answer when none is given).</summary>
    public static void PlaceProgram(Game game, IEnumerable<string>? tokens = null)
    {
        var area = game.Scenes.Require<GameAreaController>(Tags.GameArea)!;
        MainController.startBLocks = new List<string>(tokens ?? MainController.answerBlocks);
        area.StartSequence(area.setStartBlocks());
        Run(game, 0.2f);
    }
}
