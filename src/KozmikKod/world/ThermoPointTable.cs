namespace KozmikKod;

/// <summary>
/// One row of a level's thermometer point table: the cell and the temperatures measured there for
/// the letters A, B and C. A letter without a number (or with 0) cannot be measured at the cell.
/// </summary>
public sealed record ThermoPoint(int cell, IReadOnlyList<float?> readings)
{
    /// <summary>The temperature for letter position 0 (A), 1 (B) or 2 (C); null when the row has none.</summary>
    public float? Reading(int letterIndex) =>
        letterIndex >= 0 && letterIndex < readings.Count ? readings[letterIndex] : null;

    /// <summary>Whether the letter can be measured at this cell: it has a number other than 0.</summary>
    public bool CanMeasure(int letterIndex) => Reading(letterIndex) is { } t && t != 0;
}

/// <summary>
/// Reads the rows of a level's thermometer point table, written "cell_A:B:C" ("12_70:0:85").
/// A row whose cell is not a number describes no cell and is passed over.
/// </summary>
public static class ThermoPointTable
{
    /// <summary>The row as written, or null when its cell cannot be read.</summary>
    public static ThermoPoint? Parse(string entry)
    {
        var under = entry.IndexOf('_');
        if (under < 0 || !int.TryParse(entry.AsSpan(0, under), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var cell))
            return null;
        var readings = entry[(under + 1)..].Split(':')
            .Select(number => CommandNumbers.TryParseFloat(number, out var t) ? t : (float?)null)
            .ToList();
        return new ThermoPoint(cell, readings);
    }

    /// <summary>The first row of the table for a cell, or null.</summary>
    public static ThermoPoint? FirstAt(IEnumerable<string> table, int cell) => RowsAt(table, cell).FirstOrDefault();

    /// <summary>The last row of the table for a cell, or null.</summary>
    public static ThermoPoint? LastAt(IEnumerable<string> table, int cell) => RowsAt(table, cell).LastOrDefault();

    /// <summary>The letter position a point variable measures: 2 when its name holds "_C", 1 for "_B", else 0.</summary>
    public static int LetterIndex(string variableName) =>
        variableName.Contains("_C", StringComparison.Ordinal) ? 2
        : variableName.Contains("_B", StringComparison.Ordinal) ? 1
        : 0;

    /// <summary>The position of a letter itself: 2 for "C", 1 for "B", 0 for anything else.</summary>
    public static int IndexOfLetter(string letter) => letter switch
    {
        "C" => 2,
        "B" => 1,
        _ => 0,
    };

    private static IEnumerable<ThermoPoint> RowsAt(IEnumerable<string> table, int cell) =>
        table.Select(Parse).OfType<ThermoPoint>().Where(p => p.cell == cell);
}
