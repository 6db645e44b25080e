using System.Globalization;
using KozmikKod.Platform;
using KozmikKod.Tests.Interpreter;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

/// <summary>
/// A level scene with the instruments: the program panel, the pressure bar and the sensor lamps
/// placed on a canvas that holds six fixed children before the arrow panels, as the level scene
/// does; the play control runs the real executor and its outcomes are recorded. The robot
/// starts on cell 0 facing right; cell 1 is a thermometer point whose right arrow is labelled A
/// and whose front arrow is labelled B (unless other labels are given). The level's pressure and
/// sensor steps have run, and the arrow panels are on the canvas unless asked otherwise.
/// </summary>
public sealed class SensorLevel : IDisposable
{
    public const int PointCell = 1;

    public SensorLevel(int pressureValue = 0, string? sensorValues = null, string[]? thermometerValues = null, string labels = "A:B::", bool panelsOnCanvas = true)
    {
        Level = new LevelFixture(LevelJson.File(LevelWith(pressureValue, sensorValues, thermometerValues, labels)));
        Panel = BlockTreeBuilder.ProgramPanel(Level.Canvas);
        for (var i = Level.Canvas.ChildCount; i < GameAreaController.FirstArrowPanelChild - 2; i++) new SceneObject("Fixed" + i, Level.Canvas);
        PressureBar = SensorBuilders.BuildPressureBar(Level.Canvas);
        Lamps = SensorBuilders.BuildSensorLamps(Level.Canvas, null);
        Outcome = new OutcomeRecorder(Main);
        Main.runOutcome = Outcome;
        Main.commandRunable = true;
        Main.variablePrefix = Level.Texts.ResultText;
        Area.setPressureBar();
        Area.setSensorLamps();
        if (panelsOnCanvas) Main.StartSequence(Area.SetThermoPoints(false));
    }

    public LevelFixture Level { get; }
    public MainController Main => Level.Main;
    public GameAreaController Area => Level.Area;
    public TextsModel Texts => Level.Texts;
    public SceneObject PressureBar { get; }
    public SceneObject Lamps { get; }
    public SceneObject Panel { get; }
    public OutcomeRecorder Outcome { get; }

    /// <summary>The name of the thermometer variable of a letter.</summary>
    public string Point(string letter) => Texts.ResultText + "_" + letter;

    /// <summary>A level of this shape, as one entry of a level file.</summary>
    public static string LevelWith(int pressureValue, string? sensorValues, string[]? thermometerValues, string labels = "A:B::", bool panelsOnCanvas = true)
    {
        var members = "\"pressureValue\": " + pressureValue.ToString(CultureInfo.InvariantCulture);
        if (sensorValues is not null) members += ", \"sensorValues\": " + LevelJson.Quote(sensorValues);
        if (thermometerValues is not null) members += ", \"thermometerValues\": [" + string.Join(", ", thermometerValues.Select(LevelJson.Quote)) + "]";
        return LevelJson.Level(["100 1.1 0 0 0 0 0 0", "", "", "", "", "", "", "0 0 0 0 0 0 0 99"], ["thermo_" + labels], members);
    }

    /// <summary>The level build's steps for the instruments, for the level in the fixture's level file.</summary>
    public void Build()
    {
        Area.setPressureBar();
        Area.setSensorLamps();
    }

    public SceneObject Add(Command kind) => BlockTreeBuilder.Append(Panel, kind);

    public static SceneObject Add(SceneObject compound, Command kind) => BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(compound), kind);

    /// <summary>A variable block of a letter's point that takes the thermometer's reading.</summary>
    public SceneObject AddMeasurement(char letter)
    {
        var kind = letter switch { 'A' => Command.VariableA, 'B' => Command.VariableB, _ => Command.VariableC };
        var block = Add(kind);
        block.GetChild(0).GetComponent<Text>()!.Value = Point(letter.ToString());
        BlockTreeBuilder.SetValue(block, Command.Thermometer, Texts.Command_Thermometer);
        return block;
    }

    /// <summary>Presses play and lets the run go on until it shows an outcome; false when it did not within the time.</summary>
    public bool PlayToEnd(float maxSeconds = 30f)
    {
        var before = Outcome.Calls.Count;
        Main.runCommands_();
        return Level.RunUntil(() => Outcome.Calls.Count > before, maxSeconds);
    }

    /// <summary>Waits for the thermometer window and presses its measuring button; false when no window opened in time.</summary>
    public bool Measure(float maxSeconds = 10f)
    {
        if (!Level.RunUntil(() => ThermometerWindow is not null, maxSeconds)) return false;
        Level.AdvanceFrames(1);
        Level.Host.ClickOn(MeasureButton!);
        return true;
    }

    public SceneObject? MeasureButton => ThermometerWindow?.GetChild(ThermoMeterTemplate.Tube).GetChild(6);

    /// <summary>Steps the robot onto the thermometer point and lets the step end.</summary>
    public void StepOntoPoint()
    {
        Assert.Equal(1, Main.Forward("1"));
        Assert.True(Level.FinishAnimation());
        Assert.Equal(PointCell, Level.RobotCell);
    }

    /// <summary>The value of a variable, or null when it is not declared.</summary>
    public object? ValueOf(string name) => Main.fields.FirstOrDefault(f => f.name == name)?.fieldvalue;

    public SceneObject? ThermometerWindow => Level.Host.FindWithTag(Tags.Thermometer);

    /// <summary>The arrow panel on the canvas showing the given cell.</summary>
    public SceneObject ArrowPanel(int cell) =>
        Level.Canvas.Children.Skip(GameAreaController.FirstArrowPanelChild)
            .Single(p => p.ChildCount > 4 && p.GetChild(4).GetComponent<Text>()?.Value == cell.ToString(CultureInfo.InvariantCulture));

    public void Dispose() => Level.Dispose();
}
