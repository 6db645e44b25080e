using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The intro scene's controller at start: it loads the texts of the system's language, starts
/// the pad and shows the hello window; its start button opens the game. It stays for the whole
/// run and opens the other scenes over its own. The hello window never waits long for the
/// network: after <see cref="HelloDeadline"/> it shows the texts the game already has, and a
/// download that ends later is kept for the next start.
/// </summary>
public sealed partial class IntroController
{
    public const int MenuScene = 1;
    public const float HelloDeadline = 3f;

    /// <summary>The same list as the texts' level stories.</summary>
    public List<string> introTexts = new();

    /// <summary>The texts of this start are in; they are never replaced during the run.</summary>
    private bool textsIn;

    public override void Start()
    {
        var language = Game.Services.Device.SystemLanguage;
        // Read before the version step can move the stored versions past what the cache holds.
        var local = LanguageLoader.Of(Game).LoadLocal(language);
        StartSequence(loadLanguage(language));
        StartSequence(helloByDeadline(local));
        audioVolume = Game.Settings().Sound;
        audioMain = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audioMain.Clip = Game.Services.Resources.LoadClip("Sounds/ana_pad");
        audioMain.Volume = audioVolume * PadLevel;
        audioMain.Loop = true;
        audioMain.Play();
    }

    /// <summary>Fetches the texts of a language (by version, from the cache or built in), then fills and shows the hello window.</summary>
    public IEnumerator<Wait> loadLanguage(string language) => LanguageLoader.Of(Game).Load(language, takeTexts);

    /// <summary>Takes the built-in texts of a language, then fills and shows the hello window.</summary>
    public void loadLanguageFromFile(string language) =>
        takeTexts(LanguageLoader.BuiltIn(Game.Services.Resources, language));

    /// <summary>
    /// Removes the intro canvas and opens a scene over the intro scene. The planet map comes back
    /// as the hello window while the game has no menu scene.
    /// </summary>
    public void LoadScene(int sceneNumber)
    {
        Game.Scenes.FindWithTag(Tags.IntroCanvas)?.Destroy();
        if (sceneNumber == MenuScene && !Game.Scenes.IsRegistered(MenuScene))
        {
            IntroScene.BuildCanvas(this);
            StartSequence(showHelloWindow());
            return;
        }
        Game.Scenes.Load(sceneNumber);
    }

    /// <summary>The hello window's start button: the menu, or the levels of planet 1 while the game has no menu.</summary>
    public void openGame()
    {
        if (Game.Scenes.IsRegistered(MenuScene))
        {
            LoadScene(MenuScene);
            return;
        }
        openPlanet(1);
    }

    /// <summary>
    /// Opens the level scene on a planet's levels (the cached file of its stored version, or the
    /// built-in one), at the level its stored progress reaches, with no program left over.
    /// </summary>
    public void openPlanet(int planet)
    {
        MainController.selectedPlanet = planet;
        LevelRules.Current.ForgetStartBlocks();
        GameAreaController.setGames(PlanetLevels.Local(Game, planet));
        LoadScene(LevelScene.Number);
    }

    private void takeTexts(ShownTexts shown)
    {
        if (textsIn) return;
        textsIn = true;
        UseTexts(shown.Texts, shown.Language);
        StartSequence(showHelloWindow());
    }

    private IEnumerator<Wait> helloByDeadline(ShownTexts local)
    {
        yield return Wait.Seconds(HelloDeadline);
        takeTexts(local);
    }

    private IEnumerator<Wait> showHelloWindow()
    {
        if (Game.Scenes.FindWithTag(Tags.IntroCanvas) is not { } canvas || canvas.Child(1) is not { } hello) yield break;
        LevelSceneUi.SetText(hello, "0/0", gameTexts.HelloWindowText0);
        LevelSceneUi.SetText(hello, "0/1", gameTexts.HelloWindowText1);
        LevelSceneUi.SetText(hello, "0/2/0", gameTexts.StartText);
        yield return Wait.Frame;
        hello.SetActive(true);
    }
}
