using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Thermometer points: measuring a letter's temperature into a point variable through the
/// thermometer window, and cooling the point last found too hot in steps of 5.
/// </summary>
public sealed partial class MainController
{
    public const float SafeTemperature = 50f;
    private const float CoolingStep = 5f;

    /// <summary>At most this many cooling steps may be taken between two measurements.</summary>
    public const int MaxCoolingSteps = 7;

    /// <summary>Cooling steps of 5 taken since the last measurement.</summary>
    public int countOfsetThermo;

    /// <summary>
    /// The thermometer command: on a thermometer point whose table lets the letter be measured,
    /// opens the thermometer window; the run waits until the player has measured.
    /// </summary>
    public int VariableWithThermometer(string variableName)
    {
        giveBackCooling();
        if (ThermoArrowPanel(ColliderScript.first * AreaValues.Size + ColliderScript.second) is null)
        {
            runState.Break(texts.BreakMessageForNotThermoCenterText);
            return 0;
        }
        countOfsetThermo = 0;
        if (ThermoPointTable.FirstAt(thermometerValues, avatarPositionIndex) is { } point
            && !point.CanMeasure(ThermoPointTable.LetterIndex(variableName)))
        {
            runState.Break(texts.BreakMessageForNotThermoPointPrefixText + "\"" + PointLetter(variableName) + "\"" + texts.BreakMessageForNotThermoPointText);
            return 0;
        }
        openThermometerWindow(variableName);
        playEffect(clipThermometerOpen);
        runState.ThermometerOpened();
        return 1;
    }

    /// <summary>
    /// Cools the point whose condition last came out true down to 50 or less, 5 at a time. A faulty
    /// sensor, a point already cool, or an eighth step since the last measurement stops the run.
    /// </summary>
    public int SetThermo(float count)
    {
        BlockUsed(Command.SetThermo);
        if (lastControlThermo == "")
        {
            runState.Break(texts.BreakMessageForNotControlThermoText);
            return 0;
        }
        foreach (var point in fields.Where(f => f.name == lastControlThermo).ToList())
        {
            if (sensorErrorOfLetter(point.name) != 0) return stopThermo(texts.BreakMessageForSensorProblemText);
            if (point.fieldvalue is not float temperature) continue;
            if (temperature <= SafeTemperature) return stopThermo(texts.BreakMessageForNoNeedSetThermoText);
            while (temperature > SafeTemperature)
            {
                countOfsetThermo++;
                if (countOfsetThermo > MaxCoolingSteps) return stopThermo(texts.BreakMessageForNotSetThermoBecauseThermoUpText);
                temperature -= CoolingStep;
                Variable(point.name, "sayı", CommandNumbers.FormatForFormula(temperature));
            }
        }
        return 1;
    }

    /// <summary>A new level (or a rebuild) starts with no measurement behind it: no cooling steps, no sensor errors.</summary>
    public void forgetMeasurements()
    {
        countOfsetThermo = 0;
        diffValueA = diffValueB = diffValueC = 0;
    }

    /// <summary>The sensor error of a point's letter (the part of its name after "_"): true temperature minus the reading.</summary>
    public void setSensorError(string variableName, float difference) => SetDiffValue(PointLetter(variableName), difference);

    /// <summary>A new measurement first gives back 5 to every point for each cooling step since the last one.</summary>
    private void giveBackCooling()
    {
        var standing = lookThermo;
        for (var step = 0; step < countOfsetThermo; step++)
            foreach (var point in fields.Where(f => IsThermoPoint(f.name)).ToList())
                if (point.fieldvalue is float temperature)
                    Variable(point.name, "sayı", CommandNumbers.FormatForFormula(temperature + CoolingStep));
        // Giving the heat back is no cooling: a point the robot stands on stays as hot as it was.
        if (standing) runState.ReachedThermometerPoint();
    }

    private void openThermometerWindow(string variableName)
    {
        ThermoMeterTemplate.Register(Game.Templates);
        var window = Game.Templates.Instantiate(Tags.Templates.Thermometer, canvas ??= Game.Scenes.FindWithTag(Tags.Canvas));
        var thermometer = window.GetComponent<ThemometerContoller>()!;
        thermometer.variableName = variableName;
        thermometer.mainController = this;
    }

    /// <summary>The sensor error of the letter ("_A", "_B" or "_C") in a point's name; 0 for a name without one.</summary>
    private float sensorErrorOfLetter(string name) =>
        name.Contains("_C", StringComparison.Ordinal) ? diffValueC
        : name.Contains("_B", StringComparison.Ordinal) ? diffValueB
        : name.Contains("_A", StringComparison.Ordinal) ? diffValueA
        : 0;

    private int stopThermo(string message)
    {
        runState.Break(message);
        return -1;
    }
}
