using System.Globalization;

namespace KozmikKod;

/// <summary>
/// Numbers as they appear in command strings and formulas: always the invariant culture, so a
/// Turkish system still writes and reads "2.5" and not "2,5".
/// </summary>
public static class CommandNumbers
{
    private const string PlainDecimals = "0.##############################################";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The shortest text that reads back to the same float ("2.5", "3", "-4").</summary>
    public static string Format(float value) => value.ToString(Invariant);

    public static string Format(int value) => value.ToString(Invariant);

    /// <summary>
    /// Like <see cref="Format(float)"/>, but never with an exponent: a formula splits at "+" and
    /// "-", so "1E+08" would fall apart when the value is written back into it.
    /// </summary>
    public static string FormatForFormula(float value)
    {
        var text = Format(value);
        return text.Contains('E') ? ((double)value).ToString(PlainDecimals, Invariant) : text;
    }

    /// <summary>Reads a float; blanks around it are allowed. Throws <see cref="FormatException"/> otherwise.</summary>
    public static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, Invariant);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value);

    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, Invariant);
}
