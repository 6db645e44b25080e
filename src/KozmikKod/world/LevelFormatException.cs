namespace KozmikKod;

/// <summary>A level of a level file that cannot be played; the message names the level and the place.</summary>
public sealed class LevelFormatException(string message) : Exception(message)
{
    /// <summary>How a level is named to the player and to whoever wrote the file: counted from 1.</summary>
    public static string LevelName(int levelIndex) => $"Level {levelIndex + 1}";

    /// <summary>Rows as in the file's row names (row1 is the top row) and columns, both counted from 1.</summary>
    public static string CellName(int levelIndex, int row, int column) =>
        $"{LevelName(levelIndex)}, row {row + 1}, column {column + 1}";
}
