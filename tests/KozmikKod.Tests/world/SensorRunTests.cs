/*
 * Builds block programs on a SensorLevel, plays them and compares the last recorded outcome, a
 * pair of the outcome method's name and its text. Pressure programs run through in one go with
 * PlayToEnd. Thermometer programs halt at the measuring block, so those tests start the run, press
 * the window's button with Measure and only then wait for an outcome. Variable values and the
 * robot's cell show how far a program got before it ended.
 */
using KozmikKod.Tests.Interpreter;

namespace KozmikKod.Tests.world;

/// <summary>Whole runs of programs on pressure and thermometer levels, through the real executor.</summary>
public class SensorRunTests
{
    /// <summary>
    /// The names are taken from the interface with nameof, so they follow a rename and match what
    /// the recorder stores.
    /// </summary>
    private const string BrokenOff = nameof(IRunOutcome.openDialogwithBreakMessage);
    private const string MissingCode = nameof(IRunOutcome.OpenDialogMissingCode);

    [Fact]
    public void On_a_pressure_level_any_other_command_first_stops_the_run()
    {
        using var level = new SensorLevel(pressureValue: 1200);
        // One block lowers the pressure by 100, so 1200 becomes 1100 and the turn comes while the
        // pressure is still too high.
        level.Add(Command.SetPressure);
        level.Add(Command.TurnRight);

        Assert.True(level.PlayToEnd());

        Assert.Equal((BrokenOff, level.Texts.BreakMessageForPressureNotUseText), level.Outcome.Last);
        Assert.Equal(1100f, level.ValueOf("pressureInside"));
    }

    [Fact]
    public void The_pressure_set_in_one_run_is_still_set_in_the_next_run_of_the_level()
    {
        using var level = new SensorLevel(pressureValue: 1200);
        level.Add(Command.SetPressure);
        Assert.True(level.PlayToEnd());
        Assert.Equal((MissingCode, ""), level.Outcome.Last);
        LevelPhaseState.Current.FailureDismissed();

        // These blocks are appended to the one already on the panel, so the second run has two
        // pressure blocks and a turn. It starts from 1100: the first block reaches 1000, the
        // second has nothing left to lower, and the turn is not reached.
        level.Add(Command.SetPressure);
        level.Add(Command.TurnRight);
        Assert.True(level.PlayToEnd());

        // The first block brought the pressure to 1000 this time, so the second fails.
        Assert.Equal((BrokenOff, level.Texts.BreakMessageForNoNeedSetPressureText), level.Outcome.Last);
        Assert.Equal(1000f, level.ValueOf("pressureInside"));
        Assert.Equal(1200f, level.ValueOf("pressure"));
    }

    [Fact]
    public void A_measured_hot_point_is_cooled_and_the_robot_may_leave_it_by_the_safe_arrow()
    {
        using var level = new SensorLevel(sensorValues: "1111", thermometerValues: ["1_70:0"]);
        // The spread keeps the blocks already required and adds the cooling block; the list must
        // be empty at the end, so running that block has to strike it off.
        LevelRules.Current.Require([.. MainController.necassaryBLocks, "SETTHERMO"]);
        level.Add(Command.Forward);
        level.AddMeasurement('A');
        var branch = level.Add(Command.If);
        // The reading of 70 passes the condition, and the cooling takes four steps of 5 down to
        // 50, which opens the A arrow for the last step.
        BlockTreeBuilder.AddCondition(branch, Command.ControlAGreater50);
        SensorLevel.Add(branch, Command.SetThermo);
        level.Add(Command.Forward);

        level.Main.runCommands_();
        Assert.True(level.Measure());
        Assert.True(level.Level.RunUntil(() => level.Outcome.Calls.Count > 0, 30f));

        Assert.Equal((MissingCode, ""), level.Outcome.Last);
        Assert.Equal(50f, level.ValueOf(level.Point("A")));
        Assert.Equal(SensorLevel.PointCell + 1, level.Level.RobotCell);
        Assert.Empty(MainController.necassaryBLocks);
    }

    [Fact]
    public void Leaving_a_hot_point_without_cooling_it_stops_the_run()
    {
        using var level = new SensorLevel(sensorValues: "1111", thermometerValues: ["1_70:0"]);
        level.Add(Command.Forward);
        level.AddMeasurement('A');
        level.Add(Command.Forward);

        level.Main.runCommands_();
        Assert.True(level.Measure());
        // Counting from zero is enough here because a new level's recorder has no earlier
        // outcomes.
        Assert.True(level.Level.RunUntil(() => level.Outcome.Calls.Count > 0, 30f));

        Assert.Equal((BrokenOff, level.Texts.BreakMessageForDangerThermoText), level.Outcome.Last);
    }

    [Fact]
    public void A_faulty_sensor_reading_cannot_be_cooled()
    {
        // The faulty first sensor makes 70 read as 50. The condition still lets the branch run,
        // and it is the cooling block that breaks the run off, leaving the stored 50 untouched.
        using var level = new SensorLevel(sensorValues: "0111", thermometerValues: ["1_70:0"]);
        level.Add(Command.Forward);
        level.AddMeasurement('A');
        var branch = level.Add(Command.If);
        BlockTreeBuilder.AddCondition(branch, Command.ControlAGreater50);
        SensorLevel.Add(branch, Command.SetThermo);

        level.Main.runCommands_();
        Assert.True(level.Measure());
        Assert.True(level.Level.RunUntil(() => level.Outcome.Calls.Count > 0, 30f));

        Assert.Equal((BrokenOff, level.Texts.BreakMessageForSensorProblemText), level.Outcome.Last);
        Assert.Equal(50f, level.ValueOf(level.Point("A")));
    }

    public static TheoryData<bool, bool> ExitsAfterMeasuringB => new()
    {
        // turns down before stepping (through the B arrow, safe) or steps right (through the A arrow, unmeasured); the step is allowed
        { true, true },
        { false, false },
    };

    /// <summary>A safe letter unlocks only the arrows that carry it: the point's other arrows still stop Kozmik.</summary>
    [Theory]
    [MemberData(nameof(ExitsAfterMeasuringB))]
    public void Measuring_one_letter_safe_opens_only_the_arrows_of_that_letter(bool turnDown, bool allowed)
    {
        // The row gives A 70 and B 40. Only B is measured, and 40 is within the limit of 50, so
        // B's arrow opens while A's stays shut.
        using var level = new SensorLevel(sensorValues: "1111", thermometerValues: ["1_70:40"]);
        level.Add(Command.Forward);
        level.AddMeasurement('B');
        if (turnDown) level.Add(Command.TurnRight);
        level.Add(Command.Forward);

        level.Main.runCommands_();
        Assert.True(level.Measure());
        Assert.True(level.Level.RunUntil(() => level.Outcome.Calls.Count > 0, 30f));

        Assert.Equal(allowed ? (MissingCode, "") : (BrokenOff, level.Texts.BreakMessageForDangerThermoText), level.Outcome.Last);
    }
}
