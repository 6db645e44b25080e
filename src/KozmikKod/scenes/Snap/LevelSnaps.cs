using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Screens of the level scene for the screenshot tool, in Turkish and in English: a level ready
/// to be programmed, a run going on, the finish dialog, a level's story and the help window.
/// Each opens the game as a player does and plays up to the moment shown.
/// </summary>
public abstract class LevelSnap : ISnapScreen
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The level with the fullest palette of the first planet: a repeat that collects three parts.</summary>
    public const int RepeatLevel = 7;

    protected LevelSnap(string screen, string language)
    {
        Name = screen + (language == BuiltInContent.Turkish ? "-tr" : "-en");
        Language = language;
    }

    public string Name { get; }
    protected string Language { get; }
    public virtual float SettleSeconds => 0.2f;

    public abstract void Open(Game game);

    /// <summary>Starts the game on a system in the snap's language and opens a level of the first planet.</summary>
    protected static MainController OpenLevel(Game game, string language, int gameIndex)
    {
        // Screenshots run isolated, on a device whose language the screen chooses.
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = language;
        GameStart.Open(game);
        Run(game, 2 * FrameTime);
        var intro = game.Scenes.FindWithTag("IntroController")!.GetComponent<IntroController>()!;
        game.Services.Settings.SetInt("GameIndex", gameIndex);
        intro.openPlanet(1);
        Run(game, 2 * FrameTime);
        return game.Scenes.FindWithTag("MainController")!.GetComponent<MainController>()!;
    }

    protected static void Run(Game game, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime) game.Frame(FrameTime);
    }

    /// <summary>Closes the opening windows by their buttons and waits for the entrance to end.</summary>
    protected static void CloseOpeningWindows(Game game)
    {
        for (var t = 0f; t < 30f; t += 0.25f)
        {
            Run(game, 0.25f);
            var canvas = game.Scenes.FindWithTag("canvas")!;
            var info = canvas.Children.Skip(LevelScene.FixedCanvasChildren)
                .LastOrDefault(w => w.GetComponent<InfoPrefab>() is not null && w.Child(0)?.ActiveSelf == true);
            if (info?.GetChild(0).Children.LastOrDefault(c => c.GetComponent<Button>() is not null)?.GetComponent<Button>() is { } button)
                button.OnClick?.Invoke();
            else if (MainController.pressable && !MainController.levelStarted && !MainController.levelFinished && !MainController.infoOpened) return;
        }
    }

    /// <summary>Places the level's model answer in the program panel.</summary>
    protected static void PlaceAnswer(Game game)
    {
        var area = game.Scenes.FindWithTag(GridAreaBuilder.AreaTag)!.GetComponent<GameAreaController>()!;
        MainController.startBLocks = new List<string>(MainController.answerBlocks);
        area.StartSequence(area.setStartBlocks());
        Run(game, 0.2f);
    }
}

public abstract class LevelReadySnap(string language) : LevelSnap("level", language)
{
    public override void Open(Game game)
    {
        OpenLevel(game, Language, RepeatLevel);
        CloseOpeningWindows(game);
    }
}

public sealed class LevelReadyTurkish() : LevelReadySnap(BuiltInContent.Turkish);

public sealed class LevelReadyEnglish() : LevelReadySnap(BuiltInContent.English);

public abstract class LevelRunSnap(string language) : LevelSnap("level-run", language)
{
    public override void Open(Game game)
    {
        var main = OpenLevel(game, Language, RepeatLevel);
        CloseOpeningWindows(game);
        PlaceAnswer(game);
        main.RunControlClicked();
        Run(game, 4.3f);
    }
}

public sealed class LevelRunTurkish() : LevelRunSnap(BuiltInContent.Turkish);

public sealed class LevelRunEnglish() : LevelRunSnap(BuiltInContent.English);

public abstract class LevelFinishSnap(string language) : LevelSnap("level-finish", language)
{
    public override void Open(Game game)
    {
        var main = OpenLevel(game, Language, 0);
        CloseOpeningWindows(game);
        PlaceAnswer(game);
        main.RunControlClicked();
        var canvas = main.canvas!;
        for (var t = 0f; t < 20f && canvas.Children.Skip(LevelScene.FixedCanvasChildren).All(w => w.GetComponent<DialogWindow>() is null); t += FrameTime)
            game.Frame(FrameTime);
    }
}

public sealed class LevelFinishTurkish() : LevelFinishSnap(BuiltInContent.Turkish);

public sealed class LevelFinishEnglish() : LevelFinishSnap(BuiltInContent.English);

public abstract class LevelStorySnap(string language) : LevelSnap("level-story", language)
{
    public override float SettleSeconds => 1.3f;

    public override void Open(Game game) => OpenLevel(game, Language, 0);
}

public sealed class LevelStoryTurkish() : LevelStorySnap(BuiltInContent.Turkish);

public sealed class LevelStoryEnglish() : LevelStorySnap(BuiltInContent.English);

public abstract class LevelHelpSnap(string language) : LevelSnap("level-help", language)
{
    public const int Page = 3;

    public override void Open(Game game)
    {
        var main = OpenLevel(game, Language, RepeatLevel);
        CloseOpeningWindows(game);
        main.openInfo();
        game.Scenes.FindWithTag(HelpTemplates.InfoMain)?.GetChild(0).GetChild(7).GetComponent<InfoPageButton>()?.changePage(Page);
    }
}

public sealed class LevelHelpTurkish() : LevelHelpSnap(BuiltInContent.Turkish);

public sealed class LevelHelpEnglish() : LevelHelpSnap(BuiltInContent.English);
