/*
 * Decides whether a level that has been read can be played, stopping at the first problem with a
 * LevelFormatException. Validate runs the size and range limits of LevelBounds first, then parses
 * the object table, then walks the grid, whose object codes refer to that table. GameModel catches
 * the exception and keeps its message on the level.
 */
namespace KozmikKod;

/// <summary>The checks a level passes before its grid is built, so a bad file never builds half a level.</summary>
public static class LevelFormat
{
    /// <summary>Throws a <see cref="LevelFormatException"/> naming the first problem of the level.</summary>
    public static void Validate(GameScene level, int levelIndex)
    {
        // A level already marked as malformed fails again with its stored reason.
        if (level.formatError is { } error) throw new LevelFormatException(error);
        LevelBounds.Check(level, levelIndex);
        CheckObjectTable(level, levelIndex);
        CheckGrid(level, levelIndex);
    }

    /// <summary>The object kind of an entry of the object table: the first word it contains decides.</summary>
    public static string? SpecificationWord(string entry) =>
        entry.Contains(FieldSpec.Word, StringComparison.Ordinal) ? FieldSpec.Word
        : entry.Contains(TeleportSpec.Word, StringComparison.Ordinal) ? TeleportSpec.Word
        : entry.Contains(ThermoSpec.Word, StringComparison.Ordinal) ? ThermoSpec.Word
        : null;

    private static void CheckObjectTable(GameScene level, int levelIndex)
    {
        for (var j = 0; j < level.spriteNames.Count; j++)
        {
            var entry = level.spriteNames[j];
            try
            {
                // A plain picture name yields null and matches no case; LevelBounds.Check has
                // already tested it. The parsed results are dropped, since only a failure matters
                // here.
                switch (SpecificationWord(entry))
                {
                    case FieldSpec.Word: FieldSpec.Parse(entry); break;
                    case TeleportSpec.Word: TeleportSpec.Parse(entry); break;
                    case ThermoSpec.Word: ThermoSpec.Parse(entry); break;
                }
            }
            catch (FormatException e)
            {
                // Rethrown as the type GameModel.ReadScene catches, so one bad entry costs only
                // its own level.
                throw new LevelFormatException($"{LevelFormatException.LevelName(levelIndex)}, object {j + 1} \"{entry}\": {e.Message}.");
            }
        }
    }

    private static void CheckGrid(GameScene level, int levelIndex)
    {
        var rows = level.AreaValues.Rows;
        var starts = 0;
        for (var r = 0; r < AreaValues.Size; r++)
        {
            // Only short rows are refused; numbers past the eighth are not looked at.
            if (rows[r].Count < AreaValues.Size)
                throw new LevelFormatException(
                    $"{LevelFormatException.LevelName(levelIndex)}, row {r + 1}: a row needs {AreaValues.Size} numbers, this one has {rows[r].Count}.");
            for (var c = 0; c < AreaValues.Size; c++)
            {
                var code = new CellCode(rows[r][c]);
                // The name is passed as a function so that its text is built only for a failing
                // cell.
                CheckCell(level, code, () => LevelFormatException.CellName(levelIndex, r, c));
                if (code.IsRobotStart) starts++;
            }
        }
        if (starts == 0) throw new LevelFormatException($"{LevelFormatException.LevelName(levelIndex)}: the grid has no start cell for the robot (a code 100 to 103).");
    }

    private static void CheckCell(GameScene level, CellCode code, Func<string> cellName)
    {
        if (code.IsEmpty || code.IsVoid) return;
        // The limit is 104, applied to the size without the sign. Written as a negated "less
        // than", the test also refuses NaN, for which every such comparison is false.
        if (!(MathF.Abs(code.value) < CellCode.RobotStart + (int)Direction.back + 1))
            throw new LevelFormatException($"{cellName()}: the cell code {code} is not a known code (objects 1 to 98, finish 99, start 100 to 103).");
        // Object numbers count from 1, so with 5 table entries code 5 passes and 6 is refused.
        if (code.IsObject && (code.n < 1 || code.n > level.spriteNames.Count))
            throw new LevelFormatException(
                $"{cellName()}: the cell code {code} shows object {code.n}, but the level's object table has {level.spriteNames.Count} entries.");
    }
}
