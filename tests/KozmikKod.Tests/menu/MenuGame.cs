using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.menu;

/// <summary>
/// The whole game, headless, started as a player starts it and taken to the planet map by the
/// hello window's start button. Planets 2 to 4 get small level files of their own (one level
/// each) unless told otherwise; the store can be shared to start the game again on it.
/// </summary>
public sealed class MenuGame : IDisposable
{
    /// <summary>One short level, enough for a planet's level scene to open.</summary>
    public static readonly string OneLevel = LevelJson.File(LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]"));

    /// <summary>A store holding a progress: whether the first flight was played, the flight due and the furthest planet.</summary>
    public static MemorySettingsStore Progress(int firstrun, int lastanimation, int planetIndex)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("firstrun", firstrun);
        settings.SetInt("lastanimation", lastanimation);
        settings.SetInt("PlanetIndex", planetIndex);
        return settings;
    }

    /// <summary>Planets 1 to <paramref name="planetIndex"/> reached, no flight due.</summary>
    public static MemorySettingsStore Reached(int planetIndex) => Progress(1, planetIndex, planetIndex);

    /// <param name="buildSettings">Keys of the data folder's settings.json (service addresses, pass-code), written before the game starts.</param>
    /// <param name="network">Replies and held addresses of the stand-in network, set before the game starts.</param>
    public MenuGame(ISettingsStore? settings = null, string language = "English", IEnumerable<int>? missingPlanets = null,
        IReadOnlyDictionary<string, string>? buildSettings = null, Action<FakeHttp>? network = null)
    {
        var missing = new HashSet<int>(missingPlanets ?? []);
        var files = Enumerable.Range(2, 3).Where(p => !missing.Contains(p))
            .ToDictionary(p => LevelFile(p), _ => OneLevel);
        var hidden = missing.Select(LevelFile).ToHashSet(StringComparer.Ordinal);
        Host = new HeadlessHost(settings: settings, resources: new OverlaidResources(FileResources.NextToGame(), files, hidden));
        Host.Device.SystemLanguage = language;
        if (buildSettings is not null)
        {
            Directory.CreateDirectory(Host.Device.DataFolder);
            File.WriteAllText(Path.Combine(Host.Device.DataFolder, BuildSettings.FileName), System.Text.Json.JsonSerializer.Serialize(buildSettings));
        }
        network?.Invoke(Host.Http);
        Game.MakeCurrent();
        GameStart.Open(Game);
        if (!Host.RunUntil(() => Find(Tags.IntroCanvas)?.Child(1) is { ActiveSelf: true }, 5))
            throw new InvalidOperationException("The hello window did not show");
        Host.ClickOn(Find(Tags.IntroCanvas)!.GetChild(1).GetChild(0).FindChild("StartButton")!);
        Host.AdvanceFrames(1);
    }

    private static string LevelFile(int planet) => "Levels/gameScenes" + planet;

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public ISettingsStore Settings => Host.Settings;
    public MenuController Menu => Find(Tags.MenuController)!.GetComponent<MenuController>()!;
    public SceneObject Canvas => Find(Tags.MapCanvas)!;
    public Animator Rocket => Find(Tags.Rocket)!.GetComponent<Animator>()!;
    public IntroController Intro => Find(Tags.IntroController)!.GetComponent<IntroController>()!;
    public TextsModel Texts => Intro.gameTexts;

    public bool OnMap => Game.Scenes.IsLoaded(MenuScene.Number);
    public bool InLevel => Game.Scenes.IsLoaded(LevelScene.Number);

    public SceneObject? Find(string tag) => Host.FindWithTag(tag);

    /// <summary>The planets whose buttons can be tapped.</summary>
    public int[] OpenPlanets => Enumerable.Range(1, 4).Where(n => Canvas.GetChild(n).GetComponent<Button>()!.Interactable).ToArray();

    /// <summary>The marks shown on the map: 5 to 8 for planets 1 to 4, 9 for the final mark.</summary>
    public int[] ShownMarks => Enumerable.Range(5, 5).Where(n => Canvas.GetChild(n).ActiveSelf).ToArray();

    /// <summary>The windows and dialogs open over the map.</summary>
    public IEnumerable<SceneObject> Windows => Canvas.Children.Skip(MenuSceneChildren);

    public void TapPlanet(int planet) => Host.ClickOn(Canvas.GetChild(planet));

    /// <summary>Taps a button of the top bar by its name ("ExitButton", "MusicButton", ...).</summary>
    public void Tap(string button) => Host.ClickOn(Canvas.SelfAndDescendants().First(o => o.Name == button));

    /// <summary>Presses a button of the window on top, by its place in the window's panel.</summary>
    public void PressWindowButton(int panelChild) => Host.ClickOn(Windows.Last().GetChild(0).GetChild(panelChild));

    /// <summary>The text at a child of the top window's panel.</summary>
    public string? WindowText(string path) => LevelSceneUi.TextAt(Windows.Last().GetChild(0), path)?.Value;

    /// <summary>Waits until the level scene is open and started; false when it did not open within the time.</summary>
    public bool WaitForLevel(float maxSeconds = 10)
    {
        if (!Host.RunUntil(() => InLevel && !OnMap, maxSeconds)) return false;
        Host.AdvanceFrames(1);
        return true;
    }

    private int MenuSceneChildren => Canvas.Children.TakeWhile(c => c.Tag != Tags.MenuSceneController).Count() + 1;

    public void Dispose() => Host.Dispose();
}
