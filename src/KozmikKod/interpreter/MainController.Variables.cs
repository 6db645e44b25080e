using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The program's variables: assignment, and the thermometer points' corrections.</summary>
public sealed partial class MainController
{
    private const string TextValueType = "Metin";
    private const string ArrowOkSprite = "Sprites/gorseller/thermo/thermo_arrow_ok";
    private const int FirstArrowPanelChild = 6;
    private static readonly string[] ThermoPoints = ["_A", "_B", "_C"];

    /// <summary>
    /// Stores a value: "Metin" as text, any other type as the float value of the formula.
    /// A formula that cannot be evaluated stores nothing. Always 1.
    /// </summary>
    public int Variable(string variableName, string valueType, string valueText)
    {
        object value = valueText;
        if (valueType != TextValueType)
        {
            if (!TryEvaluateAssignment(valueText, out var number)) return 1;
            value = number;
        }
        if (IsThermoPoint(variableName)) NoteThermoPointValue(variableName, value);
        storeVariable(variableName, value);
        return 1;
    }

    /// <summary>The position of the first variable with that name, or -1.</summary>
    public int getIndexsOfVariable(string name) => fields.FindIndex(f => f.name == name);

    /// <summary>The sensor error of the point named by the part after the first "_" ("A", "B" or "C"); otherwise 0.</summary>
    public float getdiffValue(string variableName) => PointLetter(variableName) switch
    {
        "A" => diffValueA,
        "B" => diffValueB,
        "C" => diffValueC,
        _ => 0,
    };

    /// <summary>A thermometer reading corrected for the sensor lamps that are off; clears that point's error.</summary>
    public float getTempValue(string variableName, float tempvalue)
    {
        if (getdiffValue(variableName) == 0) return tempvalue;
        var lamps = Game.Scenes.FindWithTag(Tags.SensorLamps);
        if (lamps is not null && lamps.ChildCount >= 4)
        {
            if (!LampOn(lamps, 3)) tempvalue *= 2;
            if (!LampOn(lamps, 2)) tempvalue /= 2;
            if (!LampOn(lamps, 1)) tempvalue -= 20;
            if (!LampOn(lamps, 0)) tempvalue += 20;
        }
        SetDiffValue(PointLetter(variableName), 0);
        return tempvalue;
    }

    /// <summary>A name holding the localised result word is a thermometer point.</summary>
    private bool IsThermoPoint(string name) => variablePrefix != "" && name.Contains(variablePrefix, StringComparison.Ordinal);

    private bool TryEvaluateAssignment(string formula, out float value)
    {
        value = 0;
        try
        {
            if (IsThermoPoint(formula))
            {
                if (!TryPutInThermoPoints(ref formula)) return false;
                formula = CommandNumbers.FormatForFormula(AritmeticProcess(formula));
            }
            value = AritmeticProcess(formula);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Writes each point's corrected reading in place of its name; a point not yet measured stops the run.</summary>
    private bool TryPutInThermoPoints(ref string formula)
    {
        foreach (var point in ThermoPoints)
        {
            var name = variablePrefix + point;
            if (!formula.Contains(name, StringComparison.Ordinal)) continue;
            var at = getIndexsOfVariable(name);
            if (at < 0)
            {
                runState.Break(VariableNames.Of(Game).Shown(name) + texts.BreakMessageForNotUsefulThermoPointVariableText);
                return false;
            }
            if (fields[at].fieldvalue is not float reading) throw new FormatException($"{name} holds no number");
            formula = formula.Replace(name, CommandNumbers.FormatForFormula(getTempValue(name, reading)), StringComparison.Ordinal);
        }
        return true;
    }

    /// <summary>
    /// A letter cooled to 50 or less is safe: its arrows on the robot's cell turn to "ok". The point's
    /// other arrows keep their look, and the step off the point is judged by the arrow it passes.
    /// </summary>
    private void NoteThermoPointValue(string variableName, object value)
    {
        lastThermo = variableName;
        if (value is not float reading || getdiffValue(variableName) + reading > 50 || reading > 50) return;
        var letter = variableName.IndexOf('_') is var at and >= 0 ? variableName[(at + 1)..] : null;
        if (letter is null || ThermoArrowPanel(ColliderScript.first * 8 + ColliderScript.second) is not { } panel) return;
        for (var arrow = 0; arrow < 4 && arrow < panel.ChildCount; arrow++)
        {
            var arrowObject = panel.GetChild(arrow);
            if (arrowObject.ChildCount > 0 && arrowObject.GetChild(0).GetComponent<Text>()?.Value == letter)
                arrowObject.GetComponent<Image>()?.SetSprite(HighContrastFaces.Face(ArrowOkSprite));
        }
    }

    /// <summary>The thermometer arrow panel of a cell: a level-canvas child from position 6 on whose child 4 shows the cell.</summary>
    private SceneObject? ThermoArrowPanel(int cell)
    {
        if (canvas is null) return null;
        var label = CommandNumbers.Format(cell);
        for (var i = FirstArrowPanelChild; i < canvas.ChildCount; i++)
        {
            var panel = canvas.GetChild(i);
            if (panel.ChildCount > 4 && panel.GetChild(4).GetComponent<Text>()?.Value == label) return panel;
        }
        return null;
    }

    private static bool LampOn(SceneObject lamps, int lamp)
    {
        var l = lamps.GetChild(lamp);
        return l.ChildCount > 1 && l.GetChild(1).ActiveSelf;
    }

    private static string PointLetter(string variableName)
    {
        var at = variableName.IndexOf('_');
        return at < 0 ? "" : variableName[(at + 1)..];
    }

    private void SetDiffValue(string letter, float value)
    {
        switch (letter)
        {
            case "A": diffValueA = value; break;
            case "B": diffValueB = value; break;
            case "C": diffValueC = value; break;
        }
    }
}
