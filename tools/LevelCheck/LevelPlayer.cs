using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.LevelCheck;

/// <summary>
/// Plays one level's model answer as a player would, in a headless game with fresh settings:
/// opens the level, closes its opening windows, clears any start blocks, builds the answer by
/// dragging blocks from the palette, presses run and waits for the dialog that ends the run.
/// </summary>
public sealed class LevelPlayer : IDisposable
{
    public const float OpeningSeconds = 30f, RunSeconds = 600f, Step = 0.25f;

    private readonly HeadlessHost host;
    private readonly int planet, level;

    private LevelPlayer(int planet, int level, string levelFileJson)
    {
        this.planet = planet;
        this.level = level;
        var settings = new MemorySettingsStore();
        settings.SetInt("PlanetIndex", planet);
        settings.SetInt("GameIndex", level);
        var files = new Dictionary<string, string> { ["Levels/gameScenes" + planet.ToString(CultureInfo.InvariantCulture)] = levelFileJson };
        host = new HeadlessHost(settings: settings, resources: new OverlaidResources(FileResources.NextToGame(), files));
        host.Game.MakeCurrent();
        GameStart.Open(host.Game);
        host.AdvanceFrames(2);
        Intro.openPlanet(planet);
        host.AdvanceFrames(2);
    }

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
        return Enumerable.Range(0, model.Scenes.Count).Select(i => Check(planet, i, levelFileJson));
    }

    public static LevelResult Check(int planet, int level, string levelFileJson)
    {
        using var player = new LevelPlayer(planet, level, levelFileJson);
        return player.Play();
    }

    private IntroController Intro => host.FindWithTag("IntroController")!.GetComponent<IntroController>()!;
    private MainController Main => host.FindWithTag("MainController")!.GetComponent<MainController>()!;
    private SceneObject Canvas => host.FindWithTag("canvas")!;
    private TextsModel Texts => Intro.gameTexts;

    private LevelResult Play()
    {
        var scene = GameAreaController.currentLevel;
        if (scene?.formatError is { } error) return Failed("malformed level: " + error);
        if (!CloseOpeningWindows()) return Failed("the level did not become playable");
        ClearProgram();
        if (new AnswerBuilder(host, Texts.ResultText).Build(scene!.answerBlocks) is { } problem) return Failed(problem);
        host.ClickOnTag("playButton");
        string? message = null;
        host.RunUntil(() => (message = ShownMessage()) is not null, RunSeconds);
        return LevelResult.ForMessage(planet, level + 1, Texts, message);
    }

    private LevelResult Failed(string why) => new(planet, level + 1, LevelResult.Break, why.Replace(' ', '_'));

    private bool Playable =>
        MainController.pressable && Main.commandRunable && !MainController.infoOpened && !MainController.levelStarted && !MainController.levelFinished;

    /// <summary>Presses the button of each opening dialog and introduction window until the level is ready.</summary>
    private bool CloseOpeningWindows()
    {
        var until = host.Game.Clock.Now + OpeningSeconds;
        while (host.Game.Clock.Now < until)
        {
            host.AdvanceSeconds(Step);
            if (OpenWindowButton() is { } button) host.ClickOn(button);
            else if (Playable) return true;
        }
        return false;
    }

    private SceneObject? OpenWindowButton() =>
        Windows.Where(w => w.GetComponent<InfoPrefab>() is not null && w.Child(0)?.ActiveSelf == true)
            .Select(w => w.GetChild(0).Children.LastOrDefault(c => c.GetComponent<Button>() is not null))
            .LastOrDefault(b => b is not null);

    /// <summary>A level that begins with start blocks is cleared first, with the clear control and its "yes".</summary>
    private void ClearProgram()
    {
        if (host.FindWithTag("DropPanel") is not { ChildCount: > 2 }) return;
        host.ClickOnTag("resetButton");
        if (TopDialog() is { } dialog) host.ClickOn(dialog.GetChild(0).GetChild(2));
    }

    private IEnumerable<SceneObject> Windows => Canvas.Children.Skip(LevelScene.FixedCanvasChildren);

    private SceneObject? TopDialog() => Windows.LastOrDefault(w => w.GetComponent<DialogWindow>() is not null);

    private string? ShownMessage() => TopDialog()?.GetChild(0).GetChild(0).GetComponent<Text>()?.Value is { Length: > 0 } text ? text : null;

    public void Dispose() => host.Dispose();
}
