/*
 * Drives the thermometer step by step, calling the controller directly instead of running block
 * programs. A measurement goes in a fixed order: the robot steps onto the point,
 * VariableWithThermometer opens the window and sets waitForThermometer, Measure presses the
 * button, and the flag clears once the reading is stored. Cooling needs a true IfCaseVariable
 * first, because that decides which variable SetThermo lowers. The cooling tests often declare the
 * variables by hand, so they can start from any temperature without a measurement. The last tests
 * cover how table rows are parsed.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.world;

public class ThermometerTests
{
    /// <summary>A level whose point measures A at 70 and cannot measure B; the sensors as given.</summary>
    private static SensorLevel PointLevel(string sensors = "1111", params string[] table) =>
        new(sensorValues: sensors, thermometerValues: table.Length > 0 ? table : ["1_70:0"]);

    /// <summary>
    /// Yields the sprite names of the four arrows in label order, so a result can be compared with
    /// the labels string position by position.
    /// </summary>
    private static IEnumerable<string> ArrowSprites(SceneObject panel) =>
        Enumerable.Range(0, 4).Select(k => CellParts.SpriteName(panel.GetChild(k)));

    [Fact]
    public void The_arrow_panels_move_onto_the_canvas_as_its_seventh_child_keeping_their_place()
    {
        // The second label is empty, so the second arrow must be hidden at the end. The panels are
        // kept off the canvas so that the test can watch the move itself.
        using var level = new SensorLevel(labels: "A::B:C", panelsOnCanvas: false);
        var panel = level.Area.objectImageAt(SensorLevel.PointCell)!.GetChild(CellParts.ThermoPanel);
        // The world rectangle is taken before the move, because changing the parent could shift
        // the panel while its local values stay the same.
        var place = panel.Rect.WorldRect;
        var other = level.Area.objectImageAt(0)!;
        // An ordinary cell has only four children and so no arrow panel to move.
        Assert.Equal(4, other.ChildCount);

        level.Main.StartSequence(level.Area.SetThermoPoints(true));
        // Starting the sequence does not move the panel at once; it is still under its cell here
        // and changes parent within the next two frames.
        Assert.Same(level.Area.objectImageAt(SensorLevel.PointCell), panel.Parent);
        level.Level.AdvanceFrames(2);

        Assert.Same(level.Level.Canvas, panel.Parent);
        Assert.Equal(GameAreaController.FirstArrowPanelChild, panel.GetSiblingIndex());
        Assert.Equal(place.Min.X, panel.Rect.WorldRect.Min.X, 3);
        Assert.Equal(place.Min.Y, panel.Rect.WorldRect.Min.Y, 3);
        Assert.Same(panel, level.ArrowPanel(SensorLevel.PointCell));
        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(k => panel.GetChild(k).ActiveSelf));
    }

    [Fact]
    public void The_thermometer_command_off_a_point_goes_on_with_a_message_and_opens_nothing()
    {
        using var level = PointLevel();

        // The command text holds the method name on its first line and the typed argument on the
        // second. The results used in these tests are 1 for done, 0 for going on with a message
        // and -1 for stopping the run.
        Assert.Equal(0, level.Main.InvokeWithString("_VariableWithThermometer\nString_" + level.Point("A")));

        Assert.Equal(level.Texts.BreakMessageForNotThermoCenterText, level.Main.breakMessage);
        Assert.Null(level.ThermometerWindow);
        Assert.False(level.Main.waitForThermometer);
    }

    /// <summary>
    /// The rows cover the ways a letter can lack a temperature: B is 0, C is missing from the row,
    /// A is 0 although other letters have values, and C is not a number.
    /// </summary>
    [Theory]
    [InlineData("B", "1_70:0")]
    [InlineData("C", "1_70:0")]
    [InlineData("A", "1_0:40:30")]
    [InlineData("C", "1_70:40:x")]
    public void A_letter_the_point_cannot_measure_is_named_in_quotes_and_opens_nothing(string letter, string row)
    {
        using var level = PointLevel("1111", row);
        level.StepOntoPoint();

        Assert.Equal(0, level.Main.VariableWithThermometer(level.Point(letter)));

        Assert.Equal(level.Texts.BreakMessageForNotThermoPointPrefixText + "\"" + letter + "\"" + level.Texts.BreakMessageForNotThermoPointText, level.Main.breakMessage);
        Assert.Null(level.ThermometerWindow);
    }

    [Fact]
    public void On_a_point_the_command_opens_the_window_on_the_canvas_and_the_run_waits()
    {
        using var level = PointLevel();
        level.StepOntoPoint();

        Assert.Equal(1, level.Main.InvokeWithString("_VariableWithThermometer\nString_" + level.Point("A")));
        // The window is looked up only after a frame has passed, while the waiting flag is already
        // set by the call.
        level.Level.AdvanceFrames(1);

        var window = level.ThermometerWindow!;
        Assert.Same(level.Level.Canvas, window.Parent);
        Assert.True(level.Main.waitForThermometer);
        Assert.Contains("termo_ac", level.Level.PlayedSounds);
        Assert.Equal("A", LevelSceneUi.TextAt(window, ThermoMeterTemplate.LetterPath)!.Value);
        Assert.Equal(level.Texts.Command_Thermometer, LevelSceneUi.TextAt(window, ThermoMeterTemplate.CaptionPath)!.Value);
        Assert.Equal(level.Point("A"), window.GetComponent<ThemometerContoller>()!.variableName);
    }

    /// <summary>
    /// The error is the true temperature minus the reading. One faulty lamp distorts the reading in
    /// its own way: the first takes off 20 (70 - 50 = 20), the second adds 20 (70 - 90 = -20), the
    /// third doubles (70 - 140 = -70) and the fourth halves (70 - 35 = 35). The rows with two or
    /// four faulty lamps read true, with no error.
    /// </summary>
    public static TheoryData<string, float, float, float> Readings => new()
    {
        // sensor lamps, true temperature, reading, sensor error
        { "1111", 70, 70, 0 },
        { "0111", 70, 50, 20 },
        { "1011", 70, 90, -20 },
        { "1101", 70, 140, -70 },
        { "1110", 70, 35, 35 },
        { "1100", 70, 70, 0 },
        { "0000", 70, 70, 0 },
        { "1111", 45.5f, 45.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_measurement_stores_what_the_sensors_let_the_player_read_and_the_error_of_the_letter(string sensors, float temperature, float reading, float error)
    {
        // The invariant culture keeps the decimal point in 45.5 whatever the machine's language,
        // as the table row needs it.
        var row = "1_" + temperature.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var level = PointLevel(sensors, row);
        level.StepOntoPoint();
        level.Main.VariableWithThermometer(level.Point("A"));

        Assert.True(level.Measure());
        // The click only starts the measurement; the value and the error are checked once the wait
        // has ended.
        Assert.True(level.Level.RunUntil(() => !level.Main.waitForThermometer, 3f));

        Assert.Equal(reading, level.ValueOf(level.Point("A")));
        Assert.Equal((error, 0f, 0f), (level.Main.diffValueA, level.Main.diffValueB, level.Main.diffValueC));
        Assert.Equal(level.Point("A"), level.Main.lastThermo);
    }

    [Fact]
    public void The_measurement_counts_up_to_the_temperature_in_four_stages_and_the_window_closes_a_second_later()
    {
        // A is 0 and cannot be measured, so B is used; the first and third sensors are faulty,
        // which the bars and indicators must show.
        using var level = PointLevel("0101", "1_0:86");
        level.StepOntoPoint();
        level.Main.VariableWithThermometer(level.Point("B"));
        Assert.True(level.Measure());
        var window = level.ThermometerWindow!;
        var clicked = level.Level.Game.Clock.Now;
        // The ticks are counted after the click, so the four expected later are one for each
        // stage.
        var ticks = level.Level.PlayedSounds.Count(s => s == "termo0");

        Assert.True(level.Level.RunUntil(() => !level.Main.waitForThermometer, 3f));
        var measured = level.Level.Game.Clock.Now;

        // 0.33 s before the first stage and 0.11 s a stage, each step on time even when a frame is longer.
        Assert.InRange(measured - clicked, 0.77 - 1e-6, 0.77 + 3 * HeadlessHost.FrameTime);
        Assert.Equal(ticks + 4, level.Level.PlayedSounds.Count(s => s == "termo0"));
        // The digits are laid out with the ones first, so 86 shows as 6, 8 and then zeros.
        Assert.Equal("68000", string.Concat(Enumerable.Range(0, 5).Select(k => window.GetChild(ThermoMeterTemplate.Digits).GetChild(k).GetComponent<Text>()!.Value)));
        var bars = Enumerable.Range(0, 4).Select(k => window.GetChild(ThermoMeterTemplate.StageBars).GetChild(k).GetComponent<Image>()!).ToArray();
        Assert.All(bars, bar => Assert.Equal(1f, bar.FillAmount));
        var active = new Color(0.09803922f, 0.39215687f, 0.19607843f);
        var passive = new Color(0.78431374f, 0.39215687f, 0.19607843f);
        // A faulty sensor's bar takes the passive colour and a working one's the active colour, so
        // "0101" alternates starting with passive.
        Assert.Equal([passive, active, passive, active], bars.Select(b => b.Color));
        // Child 0 of an indicator is its faulty look, so this is the reverse of the sensor digits.
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(k => window.GetChild(ThermoMeterTemplate.Indicators).GetChild(k).GetChild(0).ActiveSelf));
        Assert.InRange(window.GetChild(ThermoMeterTemplate.Tube).GetChild(ThermoMeterTemplate.TubeFill).GetComponent<Image>()!.FillAmount, 0.9f, 1f);

        // The two waits bracket the closing time: the window is still there after 0.9 s and gone
        // after 1.1 s.
        level.Level.AdvanceSeconds(0.9f);
        Assert.False(window.IsDestroyed);
        level.Level.AdvanceSeconds(0.2f);
        Assert.True(window.IsDestroyed);
        Assert.Null(level.ThermometerWindow);
    }

    [Fact]
    public void Pressing_the_measuring_button_again_while_it_measures_changes_nothing()
    {
        using var level = PointLevel();
        level.StepOntoPoint();
        level.Main.VariableWithThermometer(level.Point("A"));
        Assert.True(level.Measure());
        // Half a second falls inside the measurement, which takes about 0.77 s, so the second
        // click lands while it is counting.
        level.Level.AdvanceSeconds(0.5f);
        var button = level.MeasureButton!.GetComponent<ThermoButton>()!;
        var shown = button.value;

        level.Level.Host.ClickOn(level.MeasureButton!);

        Assert.True(button.value >= shown);
        Assert.True(level.Level.RunUntil(() => !level.Main.waitForThermometer, 3f));
        Assert.Equal(70f, level.ValueOf(level.Point("A")));
        // A restarted measurement would tick more than four times, so the count shows that the
        // second click was ignored.
        Assert.Equal(4, level.Level.PlayedSounds.Count(s => s == "termo0"));
    }

    [Fact]
    public void A_reading_of_50_or_less_marks_the_arrows_of_its_letter_safe()
    {
        // A labels the first and third arrows and B the second. A measures 40 and becomes safe,
        // while B at 60 is not measured.
        using var level = new SensorLevel(sensorValues: "1111", thermometerValues: ["1_40:60"], labels: "A:B:A:");
        level.StepOntoPoint();
        Assert.True(level.Main.lookThermo);
        level.Main.VariableWithThermometer(level.Point("A"));

        Assert.True(level.Measure());
        Assert.True(level.Level.RunUntil(() => !level.Main.waitForThermometer, 3f));

        // The B arrows are still hot, so the point keeps guarding the way off it.
        Assert.True(level.Main.lookThermo);
        Assert.Equal(["thermo_arrow_ok", "thermo_arrow", "thermo_arrow_ok", "thermo_arrow"], ArrowSprites(level.ArrowPanel(SensorLevel.PointCell)));
    }

    [Fact]
    public void A_stop_takes_the_window_away_and_lets_the_run_go()
    {
        using var level = PointLevel();
        level.StepOntoPoint();
        level.Main.VariableWithThermometer(level.Point("A"));
        level.Level.AdvanceFrames(1);

        // The reset has to clear the waiting flag as well as remove the window, or the run would
        // go on waiting for a reading that cannot come.
        level.Main.AvatarReset(true, 0);

        Assert.Null(level.ThermometerWindow);
        Assert.False(level.Main.waitForThermometer);
    }

    [Fact]
    public void Cooling_without_a_true_condition_on_a_point_goes_on_with_a_message()
    {
        using var level = PointLevel();
        LevelRules.Current.Require([.. MainController.necassaryBLocks, "SETTHERMO"]);

        // No condition has been true yet, so there is no point to cool. The block still counts as
        // used, which is why the required list ends up empty.
        Assert.Equal(0, level.Main.InvokeWithString("_SetThermo\nInt32_1"));

        Assert.Equal(level.Texts.BreakMessageForNotControlThermoText, level.Main.breakMessage);
        Assert.Empty(MainController.necassaryBLocks);
    }

    /// <summary>
    /// Each step takes 5 off while the value is above 50, so 51 ends at 46 after one step. Seven
    /// steps lower it by 35 at most: 85 just reaches 50, but 86 is still at 51, and the eighth step
    /// is counted and refused without lowering anything. At 50 or below no step is taken and the
    /// call fails.
    /// </summary>
    public static TheoryData<float, int, float, int, string> Coolings => new()
    {
        // temperature, result, temperature after, cooling steps taken, message (a field of the texts, or "")
        { 70, 1, 50, 4, "" },
        { 85, 1, 50, 7, "" },
        { 51, 1, 46, 1, "" },
        { 86, -1, 51, 8, nameof(TextsModel.BreakMessageForNotSetThermoBecauseThermoUpText) },
        { 90, -1, 55, 8, nameof(TextsModel.BreakMessageForNotSetThermoBecauseThermoUpText) },
        { 50, -1, 50, 0, nameof(TextsModel.BreakMessageForNoNeedSetThermoText) },
        { 20, -1, 20, 0, nameof(TextsModel.BreakMessageForNoNeedSetThermoText) },
    };

    [Theory]
    [MemberData(nameof(Coolings))]
    public void Cooling_lowers_the_point_last_found_hot_by_5_until_50_at_most_7_steps_a_measurement(float temperature, int result, float after, int steps, string message)
    {
        using var level = PointLevel();
        var a = level.Point("A");
        level.Main.Variable(a, "Sayı", temperature.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Comparing with -100 holds for all the temperatures in the table, so even 20 and 50 are
        // handed to the cooling as the point to lower.
        Assert.Equal(1, level.Main.IfCaseVariable(">=", a, "-100"));

        Assert.Equal(result, level.Main.SetThermo(1));

        Assert.Equal(after, level.ValueOf(a));
        Assert.Equal(steps, level.Main.countOfsetThermo);
        // The data holds the field's name because the texts belong to a level that does not exist
        // yet when the rows are made; the name is resolved here by reflection.
        Assert.Equal(message == "" ? "" : (string)typeof(TextsModel).GetField(message)!.GetValue(level.Texts)!, level.Main.breakMessage);
    }

    [Fact]
    public void Cooling_a_point_to_50_marks_its_arrows_safe()
    {
        using var level = new SensorLevel(sensorValues: "1111", thermometerValues: ["1_70"], labels: "A:B:A:");
        level.StepOntoPoint();
        var a = level.Point("A");
        level.Main.Variable(a, "Sayı", "70");
        level.Main.IfCaseVariable(">", a, "50");

        // Four steps bring 70 to exactly 50, which already counts as safe. The B arrow is not
        // cooled, so the guard on the point stays on.
        Assert.Equal(1, level.Main.SetThermo(1));

        Assert.Equal(["thermo_arrow_ok", "thermo_arrow", "thermo_arrow_ok", "thermo_arrow"], ArrowSprites(level.ArrowPanel(SensorLevel.PointCell)));
        Assert.True(level.Main.lookThermo);
    }

    [Fact]
    public void Cooling_a_point_read_through_a_faulty_sensor_stops_the_run()
    {
        using var level = PointLevel("0111");
        level.StepOntoPoint();
        level.Main.VariableWithThermometer(level.Point("A"));
        Assert.True(level.Measure());
        Assert.True(level.Level.RunUntil(() => !level.Main.waitForThermometer, 3f));
        Assert.Equal(50f, level.ValueOf(level.Point("A")));
        // The stored reading is 50, yet "greater than 50" holds: the condition takes account of
        // the sensor error of 20, which puts the true temperature at 70.
        Assert.Equal(1, level.Main.IfCaseVariable(">", level.Point("A"), "50"));

        // The refusal comes before any step is taken, so the stored value stays at 50.
        Assert.Equal(-1, level.Main.SetThermo(1));

        Assert.Equal(level.Texts.BreakMessageForSensorProblemText, level.Main.breakMessage);
        Assert.Equal(50f, level.ValueOf(level.Point("A")));
    }

    [Fact]
    public void A_new_measurement_gives_back_5_a_cooling_step_to_every_point_so_two_coolings_of_3_are_allowed()
    {
        using var level = PointLevel("1111", "1_65:30");
        level.StepOntoPoint();
        var (a, b) = (level.Point("A"), level.Point("B"));
        level.Main.Variable(a, "Sayı", "65");
        level.Main.Variable(b, "Sayı", "30");
        level.Main.IfCaseVariable(">", a, "50");
        // Cooling 65 to 50 takes three steps, and these are what the next measurement gives back.
        Assert.Equal(1, level.Main.SetThermo(1));
        Assert.Equal((50f, 3), (level.ValueOf(a), level.Main.countOfsetThermo));
        level.Main.runState.ReachedThermometerPoint();

        Assert.Equal(1, level.Main.VariableWithThermometer(b));

        // Three steps of 5 return 15 to both variables, so a goes from 50 back to 65 and b from 30
        // to 45, although b was never cooled. The step count starts again from 0. These values are
        // checked before the button is pressed, so opening the window is enough.
        Assert.Equal((65f, 45f, 0), (level.ValueOf(a), level.ValueOf(b), level.Main.countOfsetThermo));
        Assert.True(level.Main.lookThermo);
        level.Main.IfCaseVariable(">", a, "50");
        Assert.Equal(1, level.Main.SetThermo(1));
        Assert.Equal((50f, 3), (level.ValueOf(a), level.Main.countOfsetThermo));
    }

    [Fact]
    public void Without_a_measurement_between_them_two_coolings_share_the_7_steps()
    {
        using var level = PointLevel();
        var (a, b) = (level.Point("A"), level.Point("B"));
        level.Main.Variable(a, "Sayı", "65");
        level.Main.Variable(b, "Sayı", "75");
        level.Main.IfCaseVariable(">", a, "50");
        // This uses three of the seven steps. The second cooling has four left, which bring 75
        // down to 55, still above 50, so the next step is refused.
        Assert.Equal(1, level.Main.SetThermo(1));
        level.Main.IfCaseVariable(">", b, "50");

        Assert.Equal(-1, level.Main.SetThermo(1));

        Assert.Equal(level.Texts.BreakMessageForNotSetThermoBecauseThermoUpText, level.Main.breakMessage);
        Assert.Equal(55f, level.ValueOf(b));
    }

    [Fact]
    public void A_new_build_forgets_the_cooling_steps_and_sensor_errors_of_the_last_measurement()
    {
        using var level = PointLevel();
        // The values are set by hand to look like the remains of an earlier measurement, so the
        // zeros after the build can only come from its reset.
        level.Main.countOfsetThermo = 6;
        level.Main.diffValueB = 20;

        level.Build();

        Assert.Equal((0, 0f), (level.Main.countOfsetThermo, level.Main.diffValueB));
    }

    /// <summary>
    /// The cell stands before the underscore and the temperatures follow, separated by colons. An
    /// empty entry gives null and a written 0 stays 0. NaN marks the null in the data, since an
    /// attribute's float array cannot hold one.
    /// </summary>
    [Theory]
    [InlineData("12_70:0:85", 12, new[] { 70f, 0f, 85f })]
    [InlineData("3_50", 3, new[] { 50f })]
    [InlineData("7_:40", 7, new[] { float.NaN, 40f })]
    public void A_table_row_gives_its_cell_and_the_temperatures_by_letter(string row, int cell, float[] readings)
    {
        var point = ThermoPointTable.Parse(row)!;

        Assert.Equal(cell, point.cell);
        Assert.Equal(readings.Select(r => float.IsNaN(r) ? (float?)null : r), point.readings);
    }

    /// <summary>
    /// The rows lack an underscore, have a cell that is not a number, or are empty. "70:0" must not
    /// be taken for cell 70, hence the search for 70; the search for 4 shows that a bad row does
    /// not stop the lookup from reaching the next one.
    /// </summary>
    [Theory]
    [InlineData("70:0")]
    [InlineData("x_70")]
    [InlineData("")]
    public void A_table_row_without_a_cell_is_passed_over(string row)
    {
        Assert.Null(ThermoPointTable.Parse(row));
        Assert.Null(ThermoPointTable.FirstAt([row, "4_10"], 70));
        Assert.Equal(10f, ThermoPointTable.FirstAt([row, "4_10"], 4)!.Reading(0));
    }
}
