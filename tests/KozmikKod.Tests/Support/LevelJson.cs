using System.Globalization;

namespace KozmikKod.Tests.Support;

/// <summary>
/// Small level files for tests. Rows are written top to bottom as eight numbers separated by
/// blanks; rows left out or given as "" are empty floor.
/// </summary>
public static class LevelJson
{
    public const string EmptyRow = "0 0 0 0 0 0 0 0";

    /// <summary>One level: its grid, its object table and any further members as raw JSON ("\"introText\": 2").</summary>
    public static string Level(string[] rows, string[]? sprites = null, string members = "")
    {
        var grid = string.Join(", ", Enumerable.Range(0, 8).Select(r =>
            $"\"row{r + 1}\": [{string.Join(", ", (r < rows.Length && rows[r].Length > 0 ? rows[r] : EmptyRow).Split(' ', StringSplitOptions.RemoveEmptyEntries))}]"));
        var table = string.Join(", ", (sprites ?? []).Select(Quote));
        var more = members.Length > 0 ? members + ", " : "";
        return $"{{ {more}\"spriteNames\": [{table}], \"AreaValues\": {{ {grid} }} }}";
    }

    /// <summary>A planet's level file holding the given levels.</summary>
    public static string File(params string[] levels) => File(0, levels);

    public static string File(int starCount, params string[] levels) =>
        $"{{ \"starCount\": {starCount.ToString(CultureInfo.InvariantCulture)}, \"Scenes\": [{string.Join(", ", levels)}] }}";

    public static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
