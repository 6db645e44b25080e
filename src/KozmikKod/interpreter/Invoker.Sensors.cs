namespace KozmikKod;

/// <summary>The pressure and thermometer operations; each forwards to the level controller.</summary>
public sealed partial class Invoker
{
    public int SetPressure(float count) => Main.SetPressure(count);

    public int SetThermo(float count) => Main.SetThermo(count);

    public int VariableWithThermometer(string variableName) => Main.VariableWithThermometer(variableName);
}
