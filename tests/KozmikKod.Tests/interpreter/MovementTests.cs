/*
 * Checks the robot's movement commands on an 8 by 8 board, both in the board state (cell and
 * facing) and in what the player sees and hears. Most tests build a level with the robot on cell
 * 27, call a handler on the controller, and then let the fixture's clock run until the animation
 * is over. A step changes the cell as soon as it is called and moves the picture over time, so the
 * order of asserts and clock advances matters. Collisions, the goal and objects on a cell are
 * reported through flags on the controller. Each level is disposed at the end of its test.
 */
using System.Numerics;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.interpreter;

public class MovementTests
{
    private const string Finish = "0 0 0 0 0 0 0 99";

    /// <summary>The robot on cell 27 (row 3, column 3) facing the given way, the finish in the bottom-right corner.</summary>
    private static LevelFixture RobotInTheMiddle(Direction facing, string[]? objects = null, params (int Cell, string Code)[] around) =>
        WithCells(objects, [(27, (100 + (int)facing).ToString(System.Globalization.CultureInfo.InvariantCulture)), (63, "99"), .. around]);

    /// <summary>A level whose cells are empty floor but for the given codes.</summary>
    private static LevelFixture WithCells(string[]? objects, params (int Cell, string Code)[] cells)
    {
        // Cells are numbered row by row, so cell = row * 8 + column and 27 is row 3, column 3. A
        // later entry for the same cell replaces an earlier one, which lets the cells passed as
        // around override the robot or the finish.
        var codes = Enumerable.Repeat("0", 64).ToArray();
        foreach (var (cell, code) in cells) codes[cell] = code;
        var rows = Enumerable.Range(0, 8).Select(r => string.Join(" ", codes.Skip(r * 8).Take(8))).ToArray();
        return LevelFixture.ForLevel(LevelJson.Level(rows, objects));
    }

    /// <summary>
    /// One step right or left changes the cell by 1, and one step front or back by 8. The vertical
    /// anchor grows upwards, so front, which goes to the next row, has a negative offset.
    /// </summary>
    public static TheoryData<Direction, int, float, float, string> Steps => new()
    {
        { Direction.right, 28, 0.071875f, 0f, "start" },
        { Direction.front, 35, 0f, -0.10917f, "startFront" },
        { Direction.left, 26, -0.071875f, 0f, "startLeft" },
        { Direction.back, 19, 0f, 0.10917f, "startBack" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_forward_step_moves_one_cell_the_way_the_robot_faces(Direction facing, int cell, float dx, float dy, string trigger)
    {
        using var level = RobotInTheMiddle(facing);
        var before = level.Avatar.Rect.AnchorMin;

        Assert.Equal(1, level.Main.Forward("1"));
        // The cell is already the new one here, before any time has passed; only the picture still
        // has to follow.
        Assert.Equal(cell, level.RobotCell);
        Assert.True(level.Main.waitForAnimationFinished);
        Assert.True(level.FinishAnimation());

        var moved = level.Avatar.Rect.AnchorMin - before;
        Assert.Equal(dx, moved.X, 5);
        Assert.Equal(dy, moved.Y, 5);
        // Both anchors must move by the same amount, or the robot would be stretched during a
        // step.
        Assert.Equal(level.Avatar.Rect.AnchorMax - level.Avatar.Rect.AnchorMin, new Vector2(GameAreaController.aMaxX - GameAreaController.aMinX, GameAreaController.aMaxY - GameAreaController.aMinY));
        // The avatar has one child body per direction, at the index of the direction's number, and
        // only the body that faces the step is animated.
        Assert.Equal([trigger], level.Avatar.GetChild((int)facing).GetComponent<KozmikKod.Platform.Animator>()!.FiredTriggers);
        Assert.False(MainController.breakProcess);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6666667f)]
    [InlineData(0.5f)]
    public void A_step_reaches_its_cell_850_ms_after_the_command_times_the_speed(float speed)
    {
        using var level = RobotInTheMiddle(Direction.right);
        // The speed is a factor on durations, so a smaller value is faster, and it is set before
        // setDelays is called. At 0.5 the robot arrives after 415 to 442 ms, the step ends after
        // 450 to 484 ms, and the animator plays at 2.
        MainController.speed = speed;
        level.Main.setDelays();
        var target = level.Avatar.Rect.AnchorMin.X + GameAreaController.StepX;
        var start = level.Game.Clock.Milliseconds;

        level.Main.Forward("1");
        Assert.True(level.RunUntil(() => Math.Abs(level.Avatar.Rect.AnchorMin.X - target) < 1e-5, 2f));
        var arrived = level.Game.Clock.Milliseconds - start;
        Assert.True(level.FinishAnimation());
        var finished = level.Game.Clock.Milliseconds - start;

        Assert.InRange(arrived, 830 * speed, 850 * speed + 17);
        Assert.InRange(finished, 900 * speed, 900 * speed + 34);
        Assert.Equal(1 / speed, level.Avatar.GetChild(0).GetComponent<KozmikKod.Platform.Animator>()!.Speed, 4);
    }

    [Fact]
    public void A_slow_frame_does_not_slow_the_step()
    {
        using var level = RobotInTheMiddle(Direction.right);
        var target = level.Avatar.Rect.AnchorMin.X + GameAreaController.StepX;

        level.Main.Forward("1");
        // One frame of 0.7 s uses up most of the step. Movement has to follow elapsed time,
        // because a fixed distance per frame would leave the robot short of its cell after the ten
        // frames that follow.
        level.Game.Frame(0.7f);
        level.AdvanceFrames(10);

        Assert.Equal(target, level.Avatar.Rect.AnchorMin.X, 5);
    }

    [Fact]
    public void A_step_plays_a_footstep_that_differs_from_the_last_one()
    {
        using var level = RobotInTheMiddle(Direction.right);
        var footsteps = new List<int>();

        for (var k = 0; k < 4; k++)
        {
            level.Main.Forward("1");
            footsteps.Add(level.Main.lastForwardNumber);
            level.FinishAnimation();
            // Going back puts the robot on cell 27 again, so each round starts from the same
            // place.
            level.Main.Backward("1");
        }

        Assert.All(footsteps, n => Assert.InRange(n, 1, 8));
        Assert.All(footsteps.Zip(footsteps.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(4, level.PlayedSounds.Count(s => s == "fiti"));
        // The turn sound also begins with ses, so it is excluded by name to leave only the
        // numbered footsteps.
        Assert.Equal(footsteps.Select(n => "ses" + n), level.PlayedSounds.Where(s => s.StartsWith("ses", StringComparison.Ordinal) && s != "sesdonus"));
    }

    [Fact]
    public void Turns_change_the_facing_and_the_shown_body()
    {
        using var level = RobotInTheMiddle(Direction.right);
        LevelRules.Current.Require(["TURNLEFT", "TURNRIGHT"]);

        // Three left turns lead from right over back and left to front, and three right turns lead
        // the same way back. A turn is complete when the call returns, so no clock advance is
        // needed in between.
        Assert.Equal(1, level.Main.TurnLeft(1));
        Assert.Equal(Direction.back, level.Facing);
        Assert.Equal([Direction.back], level.ShownBodies);
        level.Main.TurnLeft(1);
        level.Main.TurnLeft(1);
        Assert.Equal(Direction.front, level.Facing);
        Assert.Equal(1, level.Main.TurnRight(1));
        Assert.Equal(Direction.left, level.Facing);
        level.Main.TurnRight(1);
        level.Main.TurnRight(1);

        Assert.Equal(Direction.right, level.Facing);
        Assert.Equal([Direction.right], level.ShownBodies);
        // One turn each way is enough to clear both required blocks; the further turns find none
        // left and still work.
        Assert.Empty(MainController.necassaryBLocks);
        Assert.Equal(6, level.PlayedSounds.Count(s => s == "sesdonus"));
        Assert.Equal(27, level.RobotCell);
        Assert.False(level.Main.waitForAnimationFinished);
    }

    [Fact]
    public void Standing_still_touches_no_neighbour()
    {
        // These are the eight cells around 27, at distances 1, 7, 8 and 9. The robot's collision
        // area must stay inside its own cell, or an obstacle next to it would end the run without
        // a step.
        int[] neighbours = [18, 19, 20, 26, 28, 34, 35, 36];
        using var level = RobotInTheMiddle(Direction.right, ["kaya"], neighbours.Select(c => (c, "1.1")).ToArray());

        level.AdvanceSeconds(1f);

        Assert.False(MainController.breakProcess);
        Assert.False(MainController.changeGame);
    }

    [Fact]
    public void A_step_into_an_obstacle_is_seen_well_before_the_step_ends()
    {
        using var level = RobotInTheMiddle(Direction.right, ["kaya"], (28, "1.1"));
        var start = level.Game.Clock.Milliseconds;

        level.Main.Forward("1");
        Assert.True(level.RunUntil(() => MainController.breakProcess, 1f));

        // The picture needs about 850 ms to reach the cell, so a hit within 600 ms means that
        // contact is noticed on the way. The reported pair is row and column: 3 * 8 + 4 = 28.
        Assert.InRange(level.Game.Clock.Milliseconds - start, 100, 600);
        Assert.Equal((3, 4), (ColliderScript.first, ColliderScript.second));
    }

    [Theory]
    [InlineData("-0.01")]
    [InlineData("-2.1")]
    public void A_step_onto_a_void_or_a_hidden_floor_is_a_crash(string code)
    {
        // Facing front from cell 27 leads to 27 + 8 = 35, where the tested code lies.
        using var level = RobotInTheMiddle(Direction.front, ["kaya", "parca_1"], (35, code));

        level.Main.Forward("1");
        level.FinishAnimation();

        Assert.True(MainController.breakProcess);
    }

    [Fact]
    public void A_step_off_the_grid_meets_the_border()
    {
        using var level = LevelFixture.ForLevel(LevelJson.Level(["0 0 0 0 0 0 0 100", "", "", "", "", "", "", Finish]));

        level.Main.Forward("1");
        level.FinishAnimation();

        // The step is not clamped: 7 + 1 gives 8, which is also the number of the first cell in
        // the next row. The crash therefore has to come from the border the picture touches and
        // not from looking up cell 8.
        Assert.Equal(8, level.RobotCell);
        Assert.True(MainController.breakProcess);
    }

    [Fact]
    public void A_step_onto_the_finish_reaches_the_goal()
    {
        // Cell 63 keeps its finish code as well, so this level has two finishes and the nearer one
        // must count.
        using var level = RobotInTheMiddle(Direction.right, null, (28, "99"));

        level.Main.Forward("1");
        level.FinishAnimation();

        Assert.True(MainController.changeGame);
        Assert.False(MainController.breakProcess);
        Assert.Equal((3, 4), (ColliderScript.first, ColliderScript.second));
    }

    /// <summary>
    /// The two yesil ice rows differ only in their middle number, 0 against 1, and that alone
    /// switches the collecting flag on.
    /// </summary>
    public static TheoryData<string, string, bool, bool> EnteredObjects => new()
    {
        // object, what the test looks at, expected collecting flag, expected thermometer flag
        { "parca_1", "", true, false },
        { "field_buz_mavi_1_0_0:yesil__", "", true, false },
        { "field_buz_yesil_1_0_0:mavi__", "", false, false },
        { "field_buz_yesil_1_1_0:mavi__", "", true, false },
        { "field_kristal_kirmizi_1_0_0:yesil__", "", true, false },
        { "thermo_A:::", "", false, true },
        { "star", "hidden", false, false },
        { "teleport_1_aktif", "active", false, false },
        { "teleport_1_arizali", "passive", false, false },
    };

    [Theory]
    [MemberData(nameof(EnteredObjects))]
    public void What_lies_on_the_cell_being_entered_is_reported(string entry, string seen, bool collecting, bool thermometer)
    {
        using var level = RobotInTheMiddle(Direction.right, [entry], (28, "1.1"));

        level.Main.Forward("1");
        level.FinishAnimation();

        Assert.Equal(collecting, level.Main.lookGetIt);
        Assert.Equal(thermometer, level.Main.lookThermo);
        Assert.False(MainController.breakProcess);
        if (seen == "hidden") Assert.False(KozmikKod.CellParts.IsShown(level.ObjectImage(28)));
        var teleport = level.Main.fields.FirstOrDefault(f => f.name == "teleport");
        // Entering a teleport cell declares a variable named teleport that holds the state as
        // text. For the other objects the variable must not exist, which the null stands for.
        Assert.Equal(seen is "active" or "passive" ? seen : null, teleport?.fieldvalue as string);
    }

    /// <summary>Teleports on cells 10 and 45, the robot moved onto <paramref name="robotCell"/> from its start on cell 0.</summary>
    private static LevelFixture TeleportLevel(string spec10, string spec45, int robotCell)
    {
        var level = WithCells([spec10, spec45], (0, "100"), (10, "1.1"), (45, "2.1"), (63, "99"));
        level.Texts.BreakMessageForNoTeleportText = "No teleport here.";
        level.Texts.BreakMessageForTeleportProblemText1 = "Teleport ";
        level.Texts.BreakMessageForTeleportProblemText2 = " is broken.";
        // The jump sets the board state, and the anchors are then set by hand so that the picture
        // agrees with it. For cell -1, C# gives row 0 and column -1, a place left of the board.
        Robot.Current.JumpTo(robotCell);
        var (min, max) = level.Area.boxAnchors(robotCell / 8, robotCell % 8, RobotBuilder.BoxSize, level.Area.cellY / 3);
        level.Avatar.Rect.SetAnchors(min, max);
        return level;
    }

    [Theory]
    [InlineData(10, 45)]
    [InlineData(45, 10)]
    public void A_teleport_takes_the_robot_to_the_other_end_of_its_pair(int from, int to)
    {
        // From 10 (row 1, column 2) to 45 (row 5, column 5) the picture moves three steps right
        // and four down; the other case is the same way back.
        using var level = TeleportLevel("teleport_3_aktif", "teleport_3_aktif", from);
        LevelRules.Current.Require(["TELEPORT"]);
        // The jump uses the step table: whole steps of the robot, column by column and row by row.
        var target = level.Avatar.Rect.AnchorMin + new Vector2((to % 8 - from % 8) * GameAreaController.StepX, (to / 8 - from / 8) * -GameAreaController.StepY);

        Assert.Equal(1, level.Main.Teleport(1));
        Assert.True(level.Main.waitForAnimationFinished);
        level.AdvanceSeconds(0.6f);
        // Unlike a step, a teleport changes the cell late: after 0.6 s the robot still counts as
        // standing on the old one.
        Assert.Equal(from, level.RobotCell);
        Assert.True(level.FinishAnimation());

        Assert.Equal(to, level.RobotCell);
        Assert.Equal(target.X, level.Avatar.Rect.AnchorMin.X, 4);
        Assert.Equal(target.Y, level.Avatar.Rect.AnchorMin.Y, 4);
        // The scale has to be back at one when the animation ends, or the robot would keep a wrong
        // size.
        Assert.Equal(Vector2.One, level.Avatar.Rect.LocalScale);
        Assert.Empty(MainController.necassaryBLocks);
        Assert.Contains("isinlama", level.PlayedSounds);
    }

    [Theory]
    [InlineData("teleport_3_arizali", 10, "Teleport 3 is broken.")]
    [InlineData("teleport_3_?_a", 10, "Teleport 3 is broken.")]
    [InlineData("teleport_3_aktif", 11, "No teleport here.")]
    [InlineData("teleport_3_aktif", -1, "No teleport here.")]
    public void A_teleport_that_cannot_work_stops_the_run_with_its_reason(string entry, int robotCell, string message)
    {
        using var level = TeleportLevel(entry, entry, robotCell);
        LevelRules.Current.Require(["TELEPORT"]);

        Assert.Equal(-1, level.Main.Teleport(1));

        Assert.Equal(message, level.Main.breakMessage);
        Assert.False(level.Main.waitForAnimationFinished);
        // A teleport that fails does not count as used, so the required block stays on the list.
        Assert.Equal(["TELEPORT"], MainController.necassaryBLocks);
    }

    [Fact]
    public void A_teleport_without_its_partner_leaves_the_robot_where_it_is()
    {
        using var level = TeleportLevel("teleport_3_aktif", "teleport_4_aktif", 10);
        var before = level.Avatar.Rect.AnchorMin;

        // The result is 1, so a missing partner does not stop the run, unlike a broken teleport,
        // which gives -1.
        Assert.Equal(1, level.Main.Teleport(1));
        level.FinishAnimation();

        Assert.Equal(10, level.RobotCell);
        Assert.Equal(before, level.Avatar.Rect.AnchorMin);
    }

    /// <summary>
    /// A value above 1 is expanded and a fraction adds one more step, so 2.5 gives three commands,
    /// where a repeat would make two passes. The values 1, 0 and -4 take one step at once. Text or
    /// an undeclared name gives 0 with no step and no insertion.
    /// </summary>
    public static TheoryData<string, object?, int, int> StepsByVariable => new()
    {
        // variable value (null: not declared), result, commands inserted
        { "Değişken1", 3f, 0, 3 },
        { "Değişken1", 2.5f, 0, 3 },
        { "Değişken1", 1f, 1, 0 },
        { "Değişken1", 0f, 1, 0 },
        { "Değişken1", -4f, 1, 0 },
        { "Değişken1", "üç", 0, 0 },
        { "Değişken1", null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StepsByVariable))]
    public void A_step_by_a_variable_repeats_as_many_single_steps_as_it_holds(string name, object? value, int result, int inserted)
    {
        using var level = RobotInTheMiddle(Direction.right);
        if (value is not null) level.Main.fields.Add(new FieldWithType(name, value));
        level.Main.commandStrings = ["_a", "_Forward\nString_" + name, "_c"];
        level.Main.currentcommandIndex = 1;
        LevelRules.Current.Require(["FORWARD"]);

        Assert.Equal(result, level.Main.Forward(name));

        // The expanded command itself stays in the list, and the single steps go right after it,
        // before the next command.
        Assert.Equal(["_a", "_Forward\nString_" + name, .. Enumerable.Repeat("_Forward\nString_1>>>siblings:", inserted), "_c"], level.Main.commandStrings);
        Assert.Equal(result == 1 ? 28 : 27, level.RobotCell);
        // The required block is taken off only by a real step. An expansion leaves it for the
        // inserted single steps.
        Assert.Equal(result == 1 ? [] : ["FORWARD"], MainController.necassaryBLocks);
    }

    [Theory]
    [InlineData("TurnLeft", 2f, 2)]
    [InlineData("TurnRight", 3f, 3)]
    [InlineData("Teleport", 2.5f, 3)]
    public void A_count_above_one_becomes_single_commands_after_the_current_one(string operation, float count, int inserted)
    {
        using var level = RobotInTheMiddle(Direction.right);
        level.Main.commandStrings = ["_a", "_b"];
        level.Main.currentcommandIndex = 0;

        // The handler is found by its name and called on a new Invoker. The call reaches this
        // level's controller although none is passed in, as the changed list below shows.
        var result = (int)typeof(Invoker).GetMethod(operation)!.Invoke(new Invoker(), [count])!;

        Assert.Equal(0, result);
        Assert.Equal(["_a", .. Enumerable.Repeat("_" + operation + "\nInt32_1>>>siblings:", inserted), "_b"], level.Main.commandStrings);
        // An expansion turns nothing itself; the facing changes only when the inserted commands
        // are run.
        Assert.Equal(Direction.right, level.Facing);
    }

    [Theory]
    [InlineData("_TurnLeft\nInt32_1", 27, Direction.back)]
    [InlineData("_TurnRight\nInt32_1", 27, Direction.front)]
    [InlineData("_Forward\nString_1", 28, Direction.right)]
    public void Movement_commands_reach_their_handlers_through_the_dispatcher(string command, int cell, Direction facing)
    {
        using var level = RobotInTheMiddle(Direction.right);

        Assert.Equal(1, level.Main.InvokeWithString(command));

        // No time is advanced before this check, since both the cell and the facing are set within
        // the call.
        Assert.Equal((cell, facing), (level.RobotCell, level.Facing));
    }

    [Fact]
    public void Backward_undoes_a_step_at_once()
    {
        using var level = RobotInTheMiddle(Direction.front);
        var start = level.Avatar.Rect.AnchorMin;
        level.Main.Forward("1");
        level.FinishAnimation();

        Assert.Equal(1, new Invoker().Backward("1"));

        Assert.Equal(27, level.RobotCell);
        // The picture is compared right after the call, so going back must not be animated.
        Assert.Equal(start.X, level.Avatar.Rect.AnchorMin.X, 5);
        Assert.Equal(start.Y, level.Avatar.Rect.AnchorMin.Y, 5);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_reset_puts_the_robot_back_and_clears_what_the_run_left(int doit, bool finishReseted)
    {
        using var level = RobotInTheMiddle(Direction.right, ["kaya"], (29, "1.1"));
        var start = level.Avatar.Rect.AnchorMin;
        level.Main.Forward("1");
        level.FinishAnimation();
        // This second step runs into the obstacle on cell 29 and sets the crash flag, so the reset
        // has a crash, a moved picture, a changed facing and several run flags to clear.
        level.Main.Forward("1");
        level.FinishAnimation();
        level.Main.TurnRight(1);
        level.Main.runState.ReachedThermometerPoint();
        level.Main.runState.ReachedCollectible(takeable: true);
        level.Main.runState.Expect(Command.IceStock);
        level.Main.lastThermo = "x_A";
        // The fillers bring the canvas to at least eight children, so the arrows come at index 8
        // or later and the reset has to find them there.
        for (var k = level.Canvas.ChildCount; k < 8; k++) _ = new KozmikKod.Platform.SceneObject("Filler" + k, level.Canvas);
        _ = new KozmikKod.Platform.SceneObject("ThermoArrows(Clone)", level.Canvas);

        level.Main.AvatarReset(finishReseted, doit);

        Assert.Equal(start, level.Avatar.Rect.AnchorMin);
        Assert.Equal(Direction.right, level.Facing);
        Assert.Equal([Direction.right], level.ShownBodies);
        // Picture and facing return in both cases, but the cell goes back to 27 only when doit is
        // 1; with 0 it stays 29.
        Assert.Equal(doit == 1 ? 27 : 29, level.RobotCell);
        Assert.False(MainController.breakProcess);
        Assert.False(level.Main.lookThermo || level.Main.lookGetIt || level.Main.lookForIceStock);
        Assert.Equal("", level.Main.lastThermo);
        Assert.Equal(finishReseted, level.Main.avatarReseted);
        Assert.DoesNotContain(level.Canvas.Children, c => c.Name.Contains("Thermo", StringComparison.Ordinal));
    }
}
