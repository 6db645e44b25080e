using KozmikKod.Platform;

namespace KozmikKod.Tests.scenes;

/// <summary>
/// The whole game, headless, as a player starts it: the intro scene, then the level scene of the
/// built-in planet 1 (or of planet 1's level file given as JSON), in the language given. More
/// planets' files can be given by number, and texts of another language than the system's (as a
/// downloaded text file brings). Helpers act as a player would: wait for the entrance,
/// close the opening windows, press the controls.
/// </summary>
public sealed class LevelSceneGame : IDisposable
{
    public LevelSceneGame(string? levelFileJson = null, string language = "English", ISettingsStore? settings = null,
        IReadOnlyDictionary<int, string>? planets = null, int planet = 1, string? textsLanguage = null)
    {
        var files = new Dictionary<string, string>();
        if (levelFileJson is not null) files["Levels/gameScenes1"] = levelFileJson;
        foreach (var (number, json) in planets ?? new Dictionary<int, string>()) files["Levels/gameScenes" + number] = json;
        Host = new HeadlessHost(settings: settings, resources: new OverlaidResources(FileResources.NextToGame(), files));
        Host.Device.SystemLanguage = language;
        Game.MakeCurrent();
        GameStart.Open(Game);
        Host.AdvanceFrames(2);
        if (textsLanguage is not null) Intro.UseTexts(BuiltInContent.Texts(Host.Resources, textsLanguage), textsLanguage);
        Intro.openPlanet(planet);
        Host.AdvanceFrames(2);
    }

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public ISettingsStore Settings => Host.Settings;
    public IntroController Intro => Find("IntroController")!.GetComponent<IntroController>()!;
    public MainController Main => Find("MainController")!.GetComponent<MainController>()!;
    public GameAreaController Area => Find("GameArea")!.GetComponent<GameAreaController>()!;
    public SceneObject Canvas => Find("canvas")!;
    public TextsModel Texts => Intro.gameTexts;

    public SceneObject? Find(string tag) => Host.FindWithTag(tag);

    /// <summary>The windows and dialogs on the canvas, above its fixed parts.</summary>
    public IEnumerable<SceneObject> Windows => Canvas.Children.Skip(LevelScene.FixedCanvasChildren);

    /// <summary>The message of the dialog on top, or null when none is open.</summary>
    public string? DialogMessage =>
        Windows.LastOrDefault(w => w.GetComponent<DialogWindow>() is not null)?.GetChild(0).GetChild(0).GetComponent<Text>()?.Value;

    /// <summary>Waits until the level can be run: the entrance is over and no opening window is open.</summary>
    public bool WaitUntilPlayable(float maxSeconds = 10) => Host.RunUntil(() => IsPlayable, maxSeconds);

    public bool IsPlayable =>
        MainController.pressable && Main.commandRunable && !MainController.infoOpened && !MainController.levelStarted && !MainController.levelFinished;

    /// <summary>Closes the opening dialogs and introduction windows by their buttons, as a player would.</summary>
    public void CloseOpeningWindows(float maxSeconds = 15)
    {
        var until = Game.Clock.Now + maxSeconds;
        while (Game.Clock.Now < until)
        {
            Host.AdvanceSeconds(0.5f);
            if (OpenInfoButton() is { } button) Host.ClickOn(button);
            else if (IsPlayable) return;
        }
    }

    /// <summary>Puts blocks at the end of the program, as if dropped there one by one.</summary>
    public void Program(params Command[] blocks)
    {
        var panel = Find("DropPanel")!;
        foreach (var block in blocks) BlockTreeBuilder.Append(panel, block);
    }

    /// <summary>Presses the run control.</summary>
    public void PressRun() => Host.ClickOnTag("playButton");

    /// <summary>Waits until a dialog shows this message; false when none did within the time.</summary>
    public bool WaitForDialog(string message, float maxSeconds = 30) => Host.RunUntil(() => DialogMessage == message, maxSeconds);

    /// <summary>Presses a button of the dialog on top, by its place in the dialog's panel.</summary>
    public void PressDialogButton(int panelChild) =>
        Host.ClickOn(Windows.Last(w => w.GetComponent<DialogWindow>() is not null).GetChild(0).GetChild(panelChild));

    private SceneObject? OpenInfoButton() =>
        Windows.Where(w => w.GetComponent<InfoPrefab>() is not null && w.Child(0)?.ActiveSelf == true)
            .Select(w => w.GetChild(0).Children.LastOrDefault(c => c.GetComponent<Button>() is not null))
            .LastOrDefault(b => b is not null);

    public void Dispose() => Host.Dispose();
}
