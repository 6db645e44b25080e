using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The measuring button of the thermometer window. One press measures: four stages, each with its
/// tick, colour a stage bar piece by piece while the tube fills and the digits count up to the
/// temperature of the robot's cell. A stage whose sensor is faulty is drawn in the passive colour
/// and climbs half as far; the last stage always ends on the true temperature.
/// </summary>
public sealed class ThermoButton : Component
{
    public const float StartDelay = 0.33f;
    public const int Stages = 4;
    public const int StepsPerStage = 26;
    private const float FillPerStep = 0.01f;
    private static readonly float[] StageShares = [3, 2, 1, 1];

    public bool finished, clicked;

    /// <summary>The window this button measures for.</summary>
    public SceneObject? thermometer;
    public Color activeColor, passiveColor;

    /// <summary>The temperature shown so far.</summary>
    public float value;
    public Image? fillButton;
    public AudioSource? audioMain;
    public AudioClip[] clipThermo = [];

    private ThemometerContoller? window;
    private double measureStart;
    private float measureDue;

    public override void Start()
    {
        activeColor = new Color(0.09803922f, 0.39215687f, 0.19607843f);
        passiveColor = new Color(0.78431374f, 0.39215687f, 0.19607843f);
        clipThermo = Enumerable.Range(0, Stages).Select(_ => Game.Services.Resources.LoadClip("Sounds/termo0")).ToArray();
        window = Owner.GetComponentInParent<ThemometerContoller>();
        if (window is null) return;
        thermometer = window.Owner;
        fillButton = CellParts.ImageOf(thermometer.Child(ThermoMeterTemplate.Tube).Child(ThermoMeterTemplate.TubeFill));
        LevelSceneUi.SetText(thermometer, ThermoMeterTemplate.LetterPath, letterOf(window.variableName));
        audioMain = Game.Scenes.FindWithTag(Tags.Canvas)?.GetComponent<AudioSource>() ?? window.mainController?.audioEffect;
    }

    /// <summary>Starts the measurement; pressing again while it runs, or after it, does nothing.</summary>
    public void ClickDown()
    {
        if (finished || clicked) return;
        clicked = true;
        StartSequence(startAnimation());
    }

    public IEnumerator<Wait> startAnimation()
    {
        yield return Wait.Seconds(StartDelay);
        measureStart = Game.Clock.Now;
        measureDue = 0;
        var target = targetTemperature();
        value = 0;
        for (var i = 0; i < Stages; i++)
        {
            audioMain?.PlayOneShot(clipThermo[i]);
            var climb = Game.Services.Random.Range(0f, (target - value) / StageShares[i]);
            var faulty = StageIndicatorFaulty(i);
            if (faulty) climb /= 2;
            if (i == Stages - 1) climb = target - value;
            yield return Wait.Run(colourStage(i, faulty ? passiveColor : activeColor, climb));
        }
        value = target;
        showDigits();
        finished = true;
        if (window is null) yield break;
        window.value = value;
        window.returnable();
    }

    /// <summary>
    /// One stage: 4 quick steps (the tube filling on every other one), 4 quick steps, then two runs
    /// of 9 slower steps; on every other of the slower steps the temperature climbs by a random
    /// part of the rest, up to half the stage's climb in the first run and to all of it in the second.
    /// </summary>
    private IEnumerator<Wait> colourStage(int stage, Color colour, float climb)
    {
        var bar = CellParts.ImageOf(thermometer.Child(ThermoMeterTemplate.StageBars).Child(stage));
        if (bar is not null) bar.Color = colour;
        var added = 0f;
        for (var step = 0; step < StepsPerStage; step++)
        {
            if (bar is not null) bar.FillAmount = (step + 1) / (float)StepsPerStage;
            if (step >= 4 || step % 2 == 1) growFill();
            var firstRun = step < 17;
            var stepOfRun = firstRun ? step - 8 : step - 17;
            if (stepOfRun >= 0 && stepOfRun % 2 == 0)
            {
                var upTo = firstRun ? climb / 2 : climb;
                var rise = step == StepsPerStage - 1 ? climb - added : Game.Services.Random.Range(0f, upTo - added);
                added += rise;
                value += rise;
                showDigits();
            }
            if (after(step < 8 ? 0.0025f : 0.005f) is { } wait) yield return wait;
        }
    }

    /// <summary>The temperature for the window's letter in the last table row of the cell the robot touched; 0 when there is none.</summary>
    private float targetTemperature()
    {
        var letter = ThermoPointTable.IndexOfLetter(letterOf(window?.variableName ?? ""));
        var cell = ColliderScript.first * AreaValues.Size + ColliderScript.second;
        return ThermoPointTable.LastAt(MainController.thermometerValues, cell)?.Reading(letter) ?? 0;
    }

    /// <summary>The letter of a point variable: the part of its name after the "_".</summary>
    private static string letterOf(string variableName) => variableName[(variableName.IndexOf('_') + 1)..];

    private bool StageIndicatorFaulty(int stage) =>
        thermometer.Child(ThermoMeterTemplate.Indicators).Child(stage).Child(SensorBuilders.FaultyLook)?.ActiveSelf == true;

    private void growFill()
    {
        if (fillButton is null) return;
        fillButton.FillAmount = Math.Min(1f, fillButton.FillAmount + FillPerStep);
        ThermoMeterTemplate.LightScale(thermometer.Child(ThermoMeterTemplate.Tube), fillButton.FillAmount);
    }

    /// <summary>The integer part of the temperature, one digit a text, units first, up to five digits.</summary>
    private void showDigits()
    {
        var digits = thermometer.Child(ThermoMeterTemplate.Digits);
        var shown = Math.Max(0, (int)MathF.Floor(value));
        for (var k = 0; k < ThermoMeterTemplate.DigitCount; k++, shown /= 10)
            if (CellParts.TextOf(digits.Child(k)) is { } digit) digit.Value = (shown % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The wait for the next step of the measurement, timed from its start so that many short steps
    /// take their full length together even when a frame is longer than a step; null when it is due.
    /// </summary>
    private Wait? after(float seconds)
    {
        measureDue += seconds;
        var left = measureDue - (float)(Game.Clock.Now - measureStart);
        return left > 0 ? Wait.Seconds(left) : null;
    }
}
