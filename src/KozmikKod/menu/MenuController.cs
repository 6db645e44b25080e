using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The planet map's controller (the object tagged "GameController" in the menu scene): it opens
/// the planets the player has reached, flies the rocket to a newly reached planet, takes the
/// player into a planet's levels, and holds the sound switches, exit, reset and the About window.
/// Its concerns live in partial files beside this one.
/// </summary>
public sealed partial class MenuController : Component
{
    public const int FinalMark = 9;

    private static MenuControllerStatics S => Game.Current.State<MenuControllerStatics>();

    /// <summary>No planet has been entered yet since the program started.</summary>
    public static bool firstStart { get => S.firstStart; set => S.firstStart = value; }

    /// <summary>A rocket flight is playing: planet taps, exit and reset are ignored.</summary>
    public static bool animationStarted { get => S.animationStarted; set => S.animationStarted = value; }

    public Animator? rocket;
    public AudioSource? audioMain;
    public AudioSource? audioEffect;
    public AudioClip? clipInto, clipRocket, clipButton, clipRocket2;
    public SceneObject? canvas;
    public SceneObject? effectButton;
    public SceneObject? musicButton;
    public IntroController? introController;

    /// <summary>A move into a planet's levels is under way; further planet taps are ignored.</summary>
    public bool butonInteractable;

    /// <summary>The progress sync has ended (in any way); planet taps wait for it.</summary>
    public bool planetsSeted;

    /// <summary>Who the progress service knows this player or device as, and whose progress the store holds.</summary>
    public string qivId = "", previous_qivId = "";

    private GameSettings Settings => Game.Settings();

    private TextsModel texts => introController?.gameTexts ?? new TextsModel();

    public override void Start()
    {
        planetsSeted = false;
        animationStarted = false;
        takeIdentity();
        findPartners();
        setUpSound();
        keepProgressFromBeforeTheMap();
        openReachedPlanets();
        parkRocket();
        playDueFlight();
        startProgressSync();
        audioplayStart();
    }

    /// <summary>The player's account when signed in, else this device's identifier, made once and kept.</summary>
    private void takeIdentity()
    {
        var settings = Settings;
        qivId = settings.QivId;
        if (qivId.Length == 0) qivId = deviceIdentifier();
        else if (Game.Scenes.Require<Text>(Tags.NameSurname) is { } name)
            name.Value = settings.UserName + " " + settings.UserSurName;
        previous_qivId = qivId;
    }

    /// <summary>This device's identifier for the progress service, made the first time it is asked for and kept.</summary>
    public string deviceIdentifier()
    {
        var settings = Settings;
        if (settings.Guid.Length == 0) settings.Guid = Game.Services.Device.DeviceIdentifier;
        return settings.Guid;
    }

    private void findPartners()
    {
        var scenes = Game.Scenes;
        canvas = scenes.Require(Tags.MapCanvas);
        effectButton = scenes.Require(Tags.EffectSwitch);
        musicButton = scenes.Require(Tags.MusicSwitch);
        introController = scenes.Require<IntroController>(Tags.IntroController);
        rocket ??= scenes.Require<Animator>(Tags.Rocket);
    }

    private void setUpSound()
    {
        clipInto = clip("giris");
        clipRocket = clip("roket");
        clipButton = clip("gecis_tikla");
        clipRocket2 = clip("roket2");
        if (canvas is not null)
        {
            audioMain = canvas.GetComponent<AudioSource>() ?? canvas.AddComponent<AudioSource>();
            audioMain.Clip = clip("uzay_pad");
            audioMain.Volume = Settings.Sound * SwitchVolume;
            audioMain.Loop = true;
        }
        audioEffect = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audioEffect.Loop = false;
        audioEffect.Volume = Settings.Effect * SwitchVolume;
        showSwitch(musicButton, audioMain is { Volume: > 0 }, "music");
        showSwitch(effectButton, audioEffect.Volume > 0, "effect");
    }

    /// <summary>
    /// A store written before the game had its map holds progress but never the first flight: its
    /// player is no newcomer, so the flight counts as flown and the planets reached open, instead
    /// of a first start taking the progress back to planet 1, level 1.
    /// </summary>
    private void keepProgressFromBeforeTheMap()
    {
        var settings = Settings;
        if (settings.FirstRunDone || (settings.PlanetIndex <= 1 && settings.GameIndex == 0 && settings.LastAnimation <= 1)) return;
        settings.FirstRunDone = true;
        settings.LastAnimation = Math.Max(settings.LastAnimation, settings.PlanetIndex);
    }

    /// <summary>The planets up to the smaller of the furthest reached and the one whose flight is due.</summary>
    private void openReachedPlanets()
    {
        var lastAnimation = Settings.LastAnimation;
        var planetIndex = Settings.PlanetIndex;
        for (var i = 0; i < lastAnimation; i++)
            if (i < planetIndex) openPlanet(i + 1, true);
        // A finished game keeps its final mark on the map.
        canvas.Child(FinalMark)?.SetActive(lastAnimation == GameSettings.GameCompleted);
    }

    private void playDueFlight()
    {
        var settings = Settings;
        if (settings.FirstRunDone)
        {
            var lastAnimation = settings.LastAnimation;
            if (settings.PlanetIndex < lastAnimation && lastAnimation <= RocketFlights.FlightCount) startAnimation(lastAnimation);
            else firstStart = false;
            return;
        }
        animationStarted = true;
        settings.PlanetIndex = 1;
        settings.LastAnimation = 1;
        closeAllPlanets();
        StartSequence(firstAnimation());
    }

    /// <summary>The rocket waits where the child got to: below the map before the first flight, at the final mark after the last.</summary>
    private void parkRocket()
    {
        if (rocket is null) return;
        var settings = Settings;
        var station = !settings.FirstRunDone ? RocketFlights.Launch
            : settings.LastAnimation == GameSettings.GameCompleted ? RocketFlights.Final
            : Math.Clamp(settings.PlanetIndex, 1, PlanetLevels.LastPlanet);
        RocketFlights.Park(rocket.Owner, station);
    }

    public void audioplayStart() => audioMain?.Play();

    private AudioClip clip(string name) => Game.Services.Resources.LoadClip("Sounds/" + name);
}

/// <summary>The per-game copy of <see cref="MenuController"/>'s shared values.</summary>
public sealed class MenuControllerStatics
{
    public bool firstStart = true;
    public bool animationStarted;
}
