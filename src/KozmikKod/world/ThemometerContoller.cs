using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The thermometer window: shows which sensors work, and when its measuring button has measured,
/// turns the true temperature into what the faulty sensors let the player read, stores that in
/// the point variable and lets the run go on. The window closes itself a second later.
/// </summary>
public sealed class ThemometerContoller : Component
{
    public const float CloseDelay = 1f;

    /// <summary>Whether sensor 1 .. 4 works, as its lamp showed when the window opened.</summary>
    public bool sensor1 = true, sensor2 = true, sensor3 = true, sensor4 = true;
    public string variableName = "";

    /// <summary>The temperature measured; after <see cref="returnable"/> the value the player reads.</summary>
    public float value;
    public MainController? mainController;

    public override void Start()
    {
        mainController ??= Game.Scenes.Require<MainController>(Tags.MainController);
        var texts = Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>()?.gameTexts ?? new TextsModel();
        LevelSceneUi.SetText(Owner, ThermoMeterTemplate.CaptionPath, texts.Command_Thermometer);
        LevelSceneUi.SetText(Owner, ThermoMeterTemplate.TitlePath, VariableNames.Of(Game).Shown(variableName));
        var lamps = Game.Scenes.FindWithTag(Tags.SensorLamps);
        sensor1 = SensorBuilders.LampWorks(lamps, 0);
        sensor2 = SensorBuilders.LampWorks(lamps, 1);
        sensor3 = SensorBuilders.LampWorks(lamps, 2);
        sensor4 = SensorBuilders.LampWorks(lamps, 3);
        bool[] working = [sensor1, sensor2, sensor3, sensor4];
        for (var k = 0; k < working.Length; k++)
            SensorBuilders.ShowLook(Owner.Child(ThermoMeterTemplate.Indicators).Child(k), working[k]);
    }

    /// <summary>
    /// What the sensors let the player read of <see cref="value"/>: sensor 1 faulty reads 20 less,
    /// sensor 2 20 more, sensor 3 double, sensor 4 half, in that order. The difference to the true
    /// value becomes the letter's sensor error.
    /// </summary>
    public float getRealValue()
    {
        var r = value;
        if (!sensor1) r -= 20;
        if (!sensor2) r += 20;
        if (!sensor3) r *= 2;
        if (!sensor4) r *= 0.5f;
        mainController?.setSensorError(variableName, value - r);
        return r;
    }

    /// <summary>Hands the reading to the program: the point variable gets it, the run goes on, the window closes a second later.</summary>
    public void returnable()
    {
        value = getRealValue();
        if (mainController is { } main)
        {
            main.Variable(variableName, "sayı", CommandNumbers.FormatForFormula(value));
            main.runState.ThermometerClosed();
        }
        StartSequence(DestroyObject());
    }

    public IEnumerator<Wait> DestroyObject()
    {
        yield return Wait.Seconds(CloseDelay);
        Owner.Destroy();
    }
}
