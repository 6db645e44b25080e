using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The rocket's arrival at a newly reached planet: the flight, the planet's button and mark
/// opening on the way, the music fading out, then the planet's levels (or, after the very first
/// flight, the sign-in prompt; after the last planet, the thank-you window).
/// </summary>
public sealed partial class MenuController
{
    public const float FirstFlightDelay = 0.23f;
    public const float FirstFlightSeconds = 2.8f, FlightSeconds = 0.5f, MarkDelay = 1.2f;
    public const int FadeSteps = 40;
    public const float FadeStepSeconds = 0.05f;

    /// <summary>The planet whose button the flight under way has opened (0: none yet).</summary>
    public int arrivedPlanet;

    public IEnumerator<Wait> firstAnimation()
    {
        yield return Wait.Seconds(FirstFlightDelay);
        startAnimation(1);
    }

    public void startAnimation(int index)
    {
        var settings = Settings;
        settings.GameIndex = 0;
        animationStarted = true;
        rocket?.SetTrigger(RocketFlights.Trigger(index));
        StartSequence(interactableButton(index));
    }

    public IEnumerator<Wait> interactableButton(int index)
    {
        introController?.volumeDecrease();
        butonInteractable = true;
        load(index);
        if (index == 1)
        {
            playEffect(clipInto);
            playEffect(clipRocket);
            yield return Wait.Seconds(FirstFlightSeconds);
        }
        else
        {
            playEffect(clipButton);
            playEffect(clipRocket2);
            yield return Wait.Seconds(FlightSeconds);
        }
        if (index <= PlanetLevels.LastPlanet)
        {
            arrivedPlanet = index;
            if (planetButton(index) is { } button) button.Interactable = true;
        }
        yield return Wait.Seconds(MarkDelay);
        canvas.Child(index + 4)?.SetActive(true);
        yield return Wait.Run(fadeMenuMusic());
        introController?.volumeIncrease();
        if (index == 1 && firstStart)
        {
            var settings = Settings;
            settings.FirstRunDone = true;
            butonInteractable = false;
            Game.Scenes.Require<MenuSceneController>(Tags.MenuSceneController)?.AskForLogin();
        }
        else gotoLevel(index);
        animationStarted = false;
    }

    /// <summary>The menu music fades to silence in even steps over two seconds.</summary>
    private IEnumerator<Wait> fadeMenuMusic()
    {
        var start = audioMain?.Volume ?? 0f;
        for (var k = FadeSteps; k >= 1; k--)
        {
            if (audioMain is not null) audioMain.Volume = start * k / FadeSteps;
            yield return Wait.Seconds(FadeStepSeconds);
        }
    }

    private void playEffect(AudioClip? effect) => audioEffect?.PlayOneShot(effect);
}
