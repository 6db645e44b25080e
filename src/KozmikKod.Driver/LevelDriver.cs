using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Driver;

/// <summary>
/// The whole game, headless, played as a player plays it: the intro scene, then the level scene
/// of a planet (its built-in level file, or one given as JSON), in the language given. It closes
/// the opening windows, waits until the level is playable, builds a program by drag and drop,
/// runs it (pressing the thermometer's measuring button whenever the run waits for it) and reads
/// the message the run ends with. The tests and LevelCheck drive levels only through it.
/// </summary>
public class LevelDriver : IDisposable
{
    public const float RunSeconds = 600f;

    /// <param name="levelFiles">Level files by planet number, read instead of the built-in ones.</param>
    /// <param name="planet">The planet whose level scene opens.</param>
    /// <param name="level">The level index to open, as if the player had reached it; null leaves the progress as the settings hold it.</param>
    /// <param name="language">The system's language.</param>
    /// <param name="textsLanguage">The language of the texts in use when it is not the system's (as a downloaded text file brings).</param>
    /// <param name="seed">The seed of the game's random draws (which crystal, which teleporter works, the hidden pressure).</param>
    public LevelDriver(IReadOnlyDictionary<int, string>? levelFiles = null, int planet = 1, int? level = null,
        string language = "English", ISettingsStore? settings = null, string? textsLanguage = null, int seed = HeadlessHost.DefaultSeed)
    {
        var files = (levelFiles ?? new Dictionary<int, string>())
            .ToDictionary(f => "Levels/gameScenes" + f.Key.ToString(CultureInfo.InvariantCulture), f => f.Value);
        Host = new HeadlessHost(settings: settings, resources: new OverlaidResources(FileResources.NextToGame(), files), seed: seed);
        Host.Device.SystemLanguage = language;
        if (level is { } index)
        {
            var progress = new GameSettings(Settings);
            progress.PlanetIndex = planet;
            progress.GameIndex = index;
        }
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
    public IntroController Intro => Find(Tags.IntroController)!.GetComponent<IntroController>()!;
    public MainController Main => Find(Tags.MainController)!.GetComponent<MainController>()!;
    public GameAreaController Area => Find(Tags.GameArea)!.GetComponent<GameAreaController>()!;
    public SceneObject Canvas => Find(Tags.Canvas)!;
    public TextsModel Texts => Intro.gameTexts;

    public SceneObject? Find(string tag) => Host.FindWithTag(tag);

    /// <summary>The windows and dialogs on the canvas, above its fixed parts.</summary>
    public IEnumerable<SceneObject> Windows => LevelScenePlay.Windows(Game);

    /// <summary>The message of the dialog on top, or null when none is open.</summary>
    public string? DialogMessage => TopDialog()?.GetChild(0).GetChild(0).GetComponent<Text>()?.Value;

    /// <summary>Whether the level takes a run now: the entrance is over, no window or dialog is open and no run is going on.</summary>
    public bool IsPlayable => Main.isPlayable;

    /// <summary>Waits until the level can be run; false when it could not within the time.</summary>
    public bool WaitUntilPlayable(float maxSeconds = 10) => Host.RunUntil(() => IsPlayable, maxSeconds);

    /// <summary>Presses the button of each opening dialog and introduction window until the level is playable; false when it did not become so.</summary>
    public bool CloseOpeningWindows(float maxSeconds = LevelScenePlay.OpeningSeconds) => LevelScenePlay.CloseOpeningWindows(Game, maxSeconds);

    /// <summary>A level that begins with start blocks is cleared, with the clear control and its "yes".</summary>
    public void ClearProgram()
    {
        if (Find(Tags.DropPanel) is not { ChildCount: > 2 }) return;
        Host.ClickOnTag(Tags.ResetButton);
        if (TopDialog() is { } dialog) Host.ClickOn(dialog.GetChild(0).GetChild(2));
    }

    /// <summary>Builds block-list tokens in the program panel by drag and drop; the reason when a token could not be built, or null.</summary>
    public string? Build(IEnumerable<string> tokens) => new AnswerBuilder(Host, Texts.ResultText).Build(tokens);

    /// <summary>Gives a variable block of the program a formula with the pointer; null when it shows it, else why not.</summary>
    public string? PutFormula(SceneObject variableBlock, string formula) => new AnswerBuilder(Host, Texts.ResultText).PutFormula(variableBlock, formula);

    /// <summary>Presses the run control.</summary>
    public void PressRun() => Host.ClickOnTag(Tags.PlayButton);

    /// <summary>
    /// Presses run and plays until a dialog ends the run, pressing the thermometer's measuring
    /// button whenever the run waits for a measurement; the dialog's message, or null when no
    /// dialog came within the time.
    /// </summary>
    public string? RunToOutcome(float maxSeconds = RunSeconds)
    {
        PressRun();
        string? message = null;
        Host.RunUntil(() =>
        {
            if ((message = DialogMessage) is { Length: > 0 }) return true;
            PressMeasuringButton();
            return false;
        }, maxSeconds);
        return message is { Length: > 0 } ? message : null;
    }

    /// <summary>Waits until a dialog shows this message; false when none did within the time.</summary>
    public bool WaitForDialog(string message, float maxSeconds = 30) => Host.RunUntil(() => DialogMessage == message, maxSeconds);

    /// <summary>Presses a button of the dialog on top, by its place in the dialog's panel.</summary>
    public void PressDialogButton(int panelChild) => Host.ClickOn(TopDialog()!.GetChild(0).GetChild(panelChild));

    /// <summary>The thermometer window's measuring button, pressed when a run waits for it and it has not been pressed.</summary>
    private void PressMeasuringButton()
    {
        if (!Main.waitForThermometer) return;
        var button = Windows.SelectMany(w => w.SelfAndDescendants())
            .Select(o => o.GetComponent<ThermoButton>())
            .FirstOrDefault(b => b is { clicked: false, finished: false });
        if (button is not null) Host.ClickOn(button.Owner);
    }

    private SceneObject? TopDialog() => Windows.LastOrDefault(w => w.GetComponent<DialogWindow>() is not null);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
