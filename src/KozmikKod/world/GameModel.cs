using System.Text.Json.Serialization;

namespace KozmikKod;

/// <summary>One planet's level file: its levels in play order and its total for the progress bar.</summary>
public sealed partial class GameModel
{
    public List<GameScene> Scenes = new();
    public int starCount;

    /// <summary>Why the whole file was refused (it then has no levels); never read from the file.</summary>
    [JsonIgnore]
    public string? formatError;
}

/// <summary>One level of a planet. A member absent from the file keeps the default given here.</summary>
public sealed class GameScene
{
    public int introText = -1;
    public int collectObjectCount;
    public List<string> showInfo = new();
    public bool undeletable;
    public int pressureValue;
    public string? sensorValues;
    public List<string> thermometerValues = new();
    public List<string> startBlocks = new();
    public List<string> shownBlocksName = new();
    public List<string> necessaryBlocksName = new();
    public int minumumCodeCount;
    public string? backGroundImage;
    public List<string> spriteNames = new();
    public AreaValues AreaValues = new();
    public List<string> answerBlocks = new();

    /// <summary>Why this level cannot be played, when its part of the file is malformed; never read from the file.</summary>
    [JsonIgnore]
    public string? formatError;
}

/// <summary>A level's grid: <c>row1</c> is the top row; element j of a row is column j, left to right.</summary>
public sealed class AreaValues
{
    public const int Size = 8;

    public List<float> row1 = new();
    public List<float> row2 = new();
    public List<float> row3 = new();
    public List<float> row4 = new();
    public List<float> row5 = new();
    public List<float> row6 = new();
    public List<float> row7 = new();
    public List<float> row8 = new();

    /// <summary>The rows top to bottom.</summary>
    public IReadOnlyList<List<float>> Rows => [row1, row2, row3, row4, row5, row6, row7, row8];
}
