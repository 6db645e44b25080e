using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The planet's progress bar: how many of the planet's objects have been collected, as a fill
/// (child 0) and a percentage (child 2). The value is kept in the settings store per planet.
/// </summary>
public sealed class ScoreBar : Component
{
    public Image? progressImage;
    public Text? progressText;
    public int totalValue = 1;
    public int currentValue;
    public string planetName = "";

    public override void Awake()
    {
        progressImage = Owner.Child(0)?.GetComponent<Image>();
        progressText = Owner.Child(2)?.GetComponent<Text>();
    }

    /// <summary>
    /// The planet's total; a planet whose file gives no objects counts as one, so the share never
    /// divides by zero and such a planet shows an empty bar until something is collected.
    /// </summary>
    public void SetTotalValue(int value)
    {
        totalValue = Math.Max(1, value);
        UpdateProgress();
    }

    public void Increase() => SetCurrentValue(currentValue + 1);

    public void Decrease() => SetCurrentValue(currentValue - 1);

    public void IncreaseByValue(int value) => SetCurrentValue(currentValue + value);

    public void DecreaseByValue(int value) => SetCurrentValue(currentValue - value);

    public void SetCurrentValue(int value)
    {
        currentValue = value;
        UpdateProgress();
    }

    public int GetCurrentValue() => currentValue;

    /// <summary>Loads the planet's stored value; the display is refreshed by the next change.</summary>
    public void UpdateCurrentStarValueForPlanet(string planetName_)
    {
        planetName = planetName_;
        currentValue = Game.Settings().ObjectCountOfPlanet(MainController.selectedPlanet);
    }

    public void setPrefs() => Game.Settings().SetObjectCountOfPlanet(MainController.selectedPlanet, currentValue);

    /// <summary>
    /// Shows the share of the total. The stored count can run past the total (it counts the
    /// level being played in advance), so the display stops at a full bar and 100.
    /// </summary>
    public void UpdateProgress()
    {
        var shown = Math.Clamp(currentValue, 0, totalValue);
        if (progressImage is not null) progressImage.FillAmount = 1f / totalValue * shown;
        if (progressText is not null) progressText.Value = IntroController.WordsOf(Game).Percent(shown * 100 / totalValue);
    }
}
