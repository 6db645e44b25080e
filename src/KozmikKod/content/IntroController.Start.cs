using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The intro scene's controller at start: it loads the texts of the system's language, starts
/// the pad and shows the hello window; its start button opens the game. It stays for the whole
/// run and opens the other scenes over its own.
/// </summary>
public sealed partial class IntroController
{
    public const int MenuScene = 1;

    /// <summary>The same list as the texts' level stories.</summary>
    public List<string> introTexts = new();

    public override void Start()
    {
        var language = BuiltInContent.LanguageFor(Game.Services.Device.SystemLanguage);
        UseTexts(BuiltInContent.Texts(Game.Services.Resources, language), language);
        audioVolume = Game.Settings().Sound;
        audioMain = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audioMain.Clip = Game.Services.Resources.LoadClip("Sounds/ana_pad");
        audioMain.Volume = audioVolume * PadLevel;
        audioMain.Loop = true;
        audioMain.Play();
        StartSequence(showHelloWindow());
    }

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

    /// <summary>The hello window's start button: the levels of planet 1, at the level reached.</summary>
    public void openGame()
    {
        if (Game.Scenes.IsRegistered(MenuScene))
        {
            LoadScene(MenuScene);
            return;
        }
        openPlanet(1);
    }

    /// <summary>Opens the level scene on a planet's levels, at the level its stored progress reaches, with no program left over.</summary>
    public void openPlanet(int planet)
    {
        MainController.selectedPlanet = planet;
        MainController.startBLocks = new List<string>();
        GameAreaController.setGames(BuiltInContent.Planet(Game.Services.Resources, planet));
        LoadScene(LevelScene.Number);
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
