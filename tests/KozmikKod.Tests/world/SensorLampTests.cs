/*
 * Checks how a level's sensor digits reach the four lamps on the canvas and the four indicators of
 * the thermometer window. Building a SensorLevel already runs the sensor step, so most tests only
 * read the result; one swaps the level data and calls Build to run the step again.
 * MainController.thermometerValues is static, so it holds the table of the level set up last.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.world;

public class SensorLampTests
{
    /// <summary>
    /// The query is lazy, so the lamps are read when an assertion enumerates it, not when it is
    /// created.
    /// </summary>
    private static IEnumerable<bool> WorkingLooks(SceneObject lamps) =>
        Enumerable.Range(0, 4).Select(k => lamps.GetChild(k).GetChild(SensorBuilders.WorkingLook).ActiveSelf);

    /// <summary>
    /// A 0 gives a faulty lamp and a 1 a working one; in "01" the third and fourth digits are
    /// absent and those lamps count as working.
    /// </summary>
    [Theory]
    [InlineData("0110", new[] { false, true, true, false })]
    [InlineData("1111", new[] { true, true, true, true })]
    [InlineData("01", new[] { false, true, true, true })]
    public void A_level_with_sensors_shows_each_lamp_faulty_or_working_and_takes_its_thermometer_table(string sensors, bool[] working)
    {
        using var level = new SensorLevel(sensorValues: sensors, thermometerValues: ["1_70:0"]);

        Assert.True(level.Lamps.GetComponent<Button>()!.Interactable);
        Assert.True(level.Lamps.GetComponent<Image>()!.Enabled);
        Assert.All(level.Lamps.Children, lamp => Assert.True(lamp.ActiveSelf));
        Assert.Equal(working, WorkingLooks(level.Lamps));
        Assert.Equal(working.Select(w => !w), level.Lamps.Children.Select(lamp => lamp.GetChild(SensorBuilders.FaultyLook).ActiveSelf));
        Assert.Equal(["1_70:0"], MainController.thermometerValues);
    }

    [Fact]
    public void A_level_without_sensors_hides_the_lamps_and_has_no_thermometer_table()
    {
        using var level = new SensorLevel(sensorValues: "0000", thermometerValues: ["1_70:0"]);
        // The "0000" level has already made the lamps faulty; this one has no sensorValues at all,
        // so the working looks asserted below must come from the second build.
        GameAreaController.setGames(GameModel.Read(LevelJson.File(SensorLevel.LevelWith(0, null, ["1_70:0"]))));

        level.Build();

        Assert.False(level.Lamps.GetComponent<Button>()!.Interactable);
        Assert.False(level.Lamps.GetComponent<Image>()!.Enabled);
        Assert.All(level.Lamps.Children, lamp => Assert.False(lamp.ActiveSelf));
        Assert.All(WorkingLooks(level.Lamps), Assert.True);
        // The level does carry a table row, but without sensorValues it is not taken over.
        Assert.Empty(MainController.thermometerValues);
        Assert.Same(level.Lamps, level.Level.Host.FindWithTag(Tags.SensorLamps));
    }

    [Fact]
    public void The_thermometer_window_shows_the_sensors_as_the_lamps_do()
    {
        using var level = new SensorLevel(sensorValues: "1001", thermometerValues: ["1_70"]);
        level.StepOntoPoint();
        // The robot has to stand on the point first, since measuring elsewhere opens no window.
        level.Main.VariableWithThermometer(level.Point("A"));
        level.Level.AdvanceFrames(1);

        var window = level.ThermometerWindow!;
        var thermometer = window.GetComponent<ThemometerContoller>()!;
        Assert.Equal([true, false, false, true], new[] { thermometer.sensor1, thermometer.sensor2, thermometer.sensor3, thermometer.sensor4 });
        Assert.Equal([true, false, false, true], WorkingLooks(window.GetChild(ThermoMeterTemplate.Indicators)));
    }

    [Fact]
    public void The_lamp_button_opens_what_the_scene_gives_it()
    {
        using var level = new SensorLevel(sensorValues: "1111");
        var opened = 0;
        level.Lamps.GetComponent<Button>()!.OnClick = () => opened++;
        level.Lamps.Rect.SetAnchors(new System.Numerics.Vector2(0.1f, 0.9f), new System.Numerics.Vector2(0.1f, 0.9f));
        level.Level.AdvanceFrames(1);

        level.Level.Host.ClickOn(level.Lamps);

        Assert.Equal(1, opened);
    }
}
