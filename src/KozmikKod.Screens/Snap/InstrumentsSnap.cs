using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// A level of the fourth planet with every instrument showing (the pressure bar, the sensor lamps
/// with two faulty, a thermometer point) and its answer in the program, for looking at the level
/// scene on windows of every size and shape.
/// </summary>
public abstract class InstrumentsSnap(string language, string screen = "level-instruments") : LevelSnap(screen, language)
{
    public const int Planet = 4;

    private const string Level = """
        { "starCount": 0, "Scenes": [{ "collectObjectCount": 0, "pressureValue": 1600, "sensorValues": "0110",
          "shownBlocksName": ["FORWARD", "VARIABLEA", "VARIABLEB", "VARIABLEC", "THERMOMETER", "WRITEFORMULA", "IF", "AND", "OR", "NOT",
            "SETTHERMO", "TURNLEFT", "TURNRIGHT", "CONTROLAGREATER85", "CONTROLALOWER51", "CONTROLAGREATER50", "CONTROLALOWER86", "CONTROLTHERMO"],
          "necessaryBlocksName": [],
          "answerBlocks": ["FORWARD", "FORWARD", "VARIABLEA=THERMOMETER", "IF<CONTROLS>CONTROLAGREATER85:OR:CONTROLALOWER51", "TURNLEFT", "END_IF",
            "IF<CONTROLS>CONTROLAGREATER50:AND:CONTROLALOWER86", "SETTHERMO", "END_IF", "FORWARD", "FORWARD", "FORWARD"],
          "backGroundImage": "gezegen4", "spriteNames": ["thermo_A:::"], "thermometerValues": ["27_70:0:0"],
          "AreaValues": { "row1": [0, 0, 0, 0, 0, 0, 0, 0], "row2": [0, 0, 0, 0, 0, 0, 0, 0], "row3": [0, 0, 0, 0, 0, 0, 0, 0],
            "row4": [0, 100, 0, 1.1, 0, 0, 99, 0], "row5": [0, 0, 0, 0, 0, 0, 0, 0], "row6": [0, 0, 0, 0, 0, 0, 0, 0],
            "row7": [0, 0, 0, 0, 0, 0, 0, 0], "row8": [0, 0, 0, 0, 0, 0, 0, 0] } }] }
        """;

    public override float SettleSeconds => 0.5f;

    protected virtual string LevelFile => Level;

    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevelOf(game, Language, Planet, LevelFile);
        LevelScenePlay.CloseOpeningWindows(game);
        LevelScenePlay.PlaceProgram(game);
    }
}

/// <summary>The thermometer window the run opens on that level when the robot reads the thermometer point.</summary>
public abstract class ThermometerWindowSnap(string language) : InstrumentsSnap(language, "level-thermometer")
{
    private const float LongestWait = 20f;

    /// <summary>The same level with its pressure already balanced, so the run is let through to the thermometer point.</summary>
    protected override string LevelFile => base.LevelFile.Replace("\"pressureValue\": 1600", "\"pressureValue\": 1000", StringComparison.Ordinal);

    public override void Open(Game game)
    {
        base.Open(game);
        game.Scenes.Require<MainController>(Tags.MainController)!.RunControlClicked();
        for (var t = 0f; t < LongestWait && game.Scenes.FindWithTag(Tags.Thermometer) is null; t += 0.1f) LevelScenePlay.Run(game, 0.1f);
    }
}

public sealed class ThermometerWindowTurkish() : ThermometerWindowSnap(BuiltInContent.Turkish);

public sealed class ThermometerWindowEnglish() : ThermometerWindowSnap(BuiltInContent.English);

public sealed class InstrumentsTurkish() : InstrumentsSnap(BuiltInContent.Turkish);

public sealed class InstrumentsEnglish() : InstrumentsSnap(BuiltInContent.English);
