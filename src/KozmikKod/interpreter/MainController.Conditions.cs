namespace KozmikKod;

/// <summary>The comparisons behind the conditions of if and while blocks.</summary>
public sealed partial class MainController
{
    public static bool NumericComp(float leftValue, float rightValue, string comperisionMethod) => comperisionMethod switch
    {
        "<" => leftValue < rightValue,
        ">" => leftValue > rightValue,
        "==" => leftValue == rightValue,
        "!=" => leftValue != rightValue,
        ">=" => leftValue >= rightValue,
        "<=" => leftValue <= rightValue,
        "&" => leftValue * rightValue > 0,
        "||" => leftValue + rightValue > 0,
        _ => false,
    };

    public static bool StringComp(string leftValue, string rightValue, string comperisionMethod) => comperisionMethod switch
    {
        "==" => string.Equals(leftValue, rightValue, StringComparison.Ordinal),
        "!=" => !string.Equals(leftValue, rightValue, StringComparison.Ordinal),
        _ => false,
    };

    public static bool BoolComp(bool leftValue, bool rightValue, string comperisionMethod) => comperisionMethod switch
    {
        "&" => leftValue && rightValue,
        "||" => leftValue || rightValue,
        _ => false,
    };

    /// <summary>
    /// Compares a variable with a constant. An undeclared variable (or one whose analyser has not
    /// run yet) is false and sets the message that tells the player what is missing.
    /// </summary>
    public bool VariableComp(string variableName, string variableValue, string comperisionMethod)
    {
        var at = getIndexsOfVariable(variableName);
        // Kozmik that has not stood on anything yet is plainly not on an object: the child made no variable to be told about.
        if (at < 0 && variableName == ObjectAreaVariable) return StringComp("false", variableValue, comperisionMethod);
        if (at < 0 || AwaitsAnalysis(variableName))
        {
            runState.Break(NotDeclaredMessage(variableName));
            return false;
        }
        if (fields[at].fieldvalue is string text) return StringComp(text, variableValue, comperisionMethod);
        var value = (float)fields[at].fieldvalue;
        if (IsThermoPoint(variableName)) value += SensorErrorOf(variableName);
        return NumericComp(value, CommandNumbers.ParseFloat(variableValue), comperisionMethod);
    }

    /// <summary>1 when the comparison holds; "thermo" tests the point measured last.</summary>
    public int IfCaseVariable(string comperisionMethod, string variableName, string variableValue)
    {
        if (variableName == "thermo")
        {
            foreach (var point in ThermoPoints)
            {
                var name = variablePrefix + point;
                if (lastThermo == name && VariableComp(name, variableValue, comperisionMethod)) return 1;
            }
            return 0;
        }
        if (!VariableComp(variableName, variableValue, comperisionMethod)) return 0;
        if (IsThermoPoint(variableName)) lastControlThermo = variableName;
        return 1;
    }

    private bool AwaitsAnalysis(string variableName) =>
        (variableName == "buz" && lookForIceAnalyze) || (variableName == "kristalSekli" && lookForCrystalAnalyze);

    /// <summary>The sensor error a point's comparison adds: only the exact point names have one.</summary>
    private float SensorErrorOf(string variableName)
    {
        for (var i = 0; i < ThermoPoints.Length; i++)
            if (variableName == variablePrefix + ThermoPoints[i])
                return i switch { 0 => diffValueA, 1 => diffValueB, _ => diffValueC };
        return 0;
    }

    private string NotDeclaredMessage(string variableName)
    {
        if (IsThermoPoint(variableName)) return VariableNames.Of(Game).Shown(variableName) + texts.BreakMessageForNotDeclareThermoPointVariableText;
        return variableName switch
        {
            "kristalSekli" => texts.BreakMessageForNotDeclareFormulaText,
            "kristal" => texts.BreakMessageForNotDeclareCrystalText,
            "buz" when lookForIceAnalyze => texts.BreakMessageForNotDeclareIceCauseAnalyzeText,
            "buz" => texts.BreakMessageForNotDeclareIceText,
            "teleport" => texts.BreakMessageForNotDeclareTeleportText,
            _ => texts.BreakMessageForNotDeclareVariableText,
        };
    }
}
