using System.Globalization;
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

/// <summary>
/// A level scene with the instruments: the pressure bar and the sensor lamps placed on a canvas
/// that holds six fixed children before the arrow panels, as the level scene does. The robot
/// starts on cell 0 facing right; cell 1 is a thermometer point whose right arrow is labelled A
/// and whose front arrow is labelled B. The level's pressure and sensor steps have run, and the
/// arrow panels are on the canvas.
/// </summary>
public sealed class SensorLevel : IDisposable
{
    public const int PointCell = 1;

    public SensorLevel(int pressureValue = 0, string? sensorValues = null, string[]? thermometerValues = null, string labels = "A:B::")
    {
        Level = new LevelFixture(LevelJson.File(LevelWith(pressureValue, sensorValues, thermometerValues, labels)));
        for (var i = Level.Canvas.ChildCount; i < GameAreaController.FirstArrowPanelChild - 2; i++) new SceneObject("Fixed" + i, Level.Canvas);
        PressureBar = SensorBuilders.BuildPressureBar(Level.Canvas);
        Lamps = SensorBuilders.BuildSensorLamps(Level.Canvas, null);
        Main.variablePrefix = Level.Texts.ResultText;
        Build();
    }

    public LevelFixture Level { get; }
    public MainController Main => Level.Main;
    public GameAreaController Area => Level.Area;
    public TextsModel Texts => Level.Texts;
    public SceneObject PressureBar { get; }
    public SceneObject Lamps { get; }

    /// <summary>The name of the thermometer variable of a letter.</summary>
    public string Point(string letter) => Texts.ResultText + "_" + letter;

    /// <summary>A level of this shape, as one entry of a level file.</summary>
    public static string LevelWith(int pressureValue, string? sensorValues, string[]? thermometerValues, string labels = "A:B::")
    {
        var members = "\"pressureValue\": " + pressureValue.ToString(CultureInfo.InvariantCulture);
        if (sensorValues is not null) members += ", \"sensorValues\": " + LevelJson.Quote(sensorValues);
        if (thermometerValues is not null) members += ", \"thermometerValues\": [" + string.Join(", ", thermometerValues.Select(LevelJson.Quote)) + "]";
        return LevelJson.Level(["100 1.1 0 0 0 0 0 0", "", "", "", "", "", "", "0 0 0 0 0 0 0 99"], ["thermo_" + labels], members);
    }

    /// <summary>The level build's steps for the instruments, and the move of the arrow panels.</summary>
    public void Build()
    {
        Area.setPressureBar();
        Area.setSensorLamps();
        Main.StartSequence(Area.SetThermoPoints(false));
    }

    /// <summary>Steps the robot onto the thermometer point and lets the step end.</summary>
    public void StepOntoPoint()
    {
        Assert.Equal(1, Main.Forward("1"));
        Assert.True(Level.FinishAnimation());
        Assert.Equal(PointCell, Level.RobotCell);
    }

    /// <summary>The value of a variable, or null when it is not declared.</summary>
    public object? ValueOf(string name) => Main.fields.FirstOrDefault(f => f.name == name)?.fieldvalue;

    public SceneObject? ThermometerWindow => Level.Host.FindWithTag(ThermoMeterTemplate.Tag);

    /// <summary>The arrow panel on the canvas showing the given cell.</summary>
    public SceneObject ArrowPanel(int cell) =>
        Level.Canvas.Children.Skip(GameAreaController.FirstArrowPanelChild)
            .Single(p => p.ChildCount > 4 && p.GetChild(4).GetComponent<Text>()?.Value == cell.ToString(CultureInfo.InvariantCulture));

    public void Dispose() => Level.Dispose();
}
