using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The planet buttons and marks, a tap on a planet, and the way into a planet's levels; past the
/// last planet the game ends with the thank-you window.
/// </summary>
public sealed partial class MenuController
{
    public const float TapSeconds = 0.7f, ThanksDelay = 3f;

    /// <summary>A tap on planet <paramref name="index"/> (1..4); ignored before the sync, during a flight or a move.</summary>
    public void clickkSound(int index)
    {
        if (!planetsSeted || animationStarted || butonInteractable) return;
        butonInteractable = true;
        StartSequence(goLevel(index));
    }

    public IEnumerator<Wait> goLevel(int index)
    {
        introController?.volumeDecrease();
        load(index);
        playEffect(clipButton);
        yield return Wait.Seconds(TapSeconds);
        yield return Wait.Run(fadeMenuMusic());
        introController?.volumeIncrease();
        gotoLevel(index);
    }

    /// <summary>
    /// Enters a planet: it becomes the furthest reached when it is beyond it; past the fourth the
    /// game is complete. A planet whose levels are not there (and not on their way) keeps the player
    /// on the map with a message.
    /// </summary>
    public void gotoLevel(int index)
    {
        var settings = Settings;
        if (index <= PlanetLevels.LastPlanet && settings.PlanetIndex < index)
        {
            settings.PlanetIndex = index;
            updateIndexsForqivId();
        }
        if (index > PlanetLevels.LastPlanet)
        {
            settings.LastAnimation = GameSettings.GameCompleted;
            StartSequence(butonInteractableForFinish());
            return;
        }
        if (GameAreaController.games.Count == 0 && MenuLevelDownload.InFlight(Game, index) is null)
        {
            stayOnMap();
            return;
        }
        MainController.selectedPlanet = index;
        LevelRules.Current.ForgetStartBlocks();
        LevelPhaseState.Current.SceneOpened();
        MainController.changeGame = false;
        MainController.breakProcess = false;
        introController?.LoadScene(LevelScene.Number);
        Game.Scenes.Unload(MenuScene.Number);
    }

    public IEnumerator<Wait> butonInteractableForFinish()
    {
        yield return Wait.Seconds(ThanksDelay);
        if (canvas is not null && Game.Templates.TryInstantiate(Tags.Templates.ThanksWindow, canvas) is { } window)
        {
            var panel = window.GetChild(0);
            LevelSceneUi.SetText(panel, "0", texts.ThanksWindowText0);
            LevelSceneUi.SetText(panel, "1/0", texts.CloseText);
        }
        butonInteractable = false;
    }

    /// <summary>Called when the progress sync has ended: the map shows the progress it left.</summary>
    public void setPlanets()
    {
        previous_qivId = qivId;
        var settings = Settings;
        var reached = settings.FirstRunDone ? settings.PlanetIndex : 0;
        // A planet the rocket has already reached on this flight stays open: the flight decides the
        // map, so a sync ending mid-flight never closes the planet the child is about to enter.
        reached = Math.Max(reached, arrivedPlanet);
        for (var n = 1; n <= PlanetLevels.LastPlanet; n++) openPlanet(n, n <= reached);
        planetsSeted = true;
    }

    /// <summary>The planet's button: interactable or not, with its mark shown or hidden.</summary>
    private void openPlanet(int planet, bool open)
    {
        if (planetButton(planet) is { } button) button.Interactable = open;
        canvas.Child(planet + 4)?.SetActive(open);
    }

    private void closeAllPlanets()
    {
        for (var n = 1; n <= PlanetLevels.LastPlanet; n++) openPlanet(n, false);
    }

    private Button? planetButton(int planet) => canvas.Child(planet)?.GetComponent<Button>();

    /// <summary>The planet cannot be entered: the music comes back and a message says why.</summary>
    private void stayOnMap()
    {
        if (audioMain is not null) audioMain.Volume = Settings.Sound * SwitchVolume;
        butonInteractable = false;
        if (DialogWindow.Open(Tags.Templates.Dialog, canvas) is { } dialog)
        {
            dialog.SetMessage(IntroController.WordsOf(Game).PlanetNotHere);
            dialog.SetButton(1, texts.OkeyText);
        }
    }
}
