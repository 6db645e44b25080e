/*
 * Runs whole block programs in a headless level and checks how they end. A test builds blocks in
 * the fixture's panel, presses play and advances simulated time, then reads the recorded outcome
 * calls, the robot's cell and its facing. Speed, direction, pressable and the pause flag are
 * static on MainController, and the level's phase and rules are reached through a shared Current,
 * so whatever a test changes there must be set after its fixture is built. The display tests use
 * the same fixture for highlighting, the run controls and scrolling.
 */
using System.Globalization;
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Interpreter;

/// <summary>
/// With FacingRight the robot starts on cell 27, and a forward step takes it to 28. Left turns go
/// from right to back, left and front. A finish on 63 is out of reach of these programs, so
/// MissingCode is then the ordinary end of a run without an error.
/// </summary>
public class ExecutorTests
{
    /// <summary>
    /// Outcomes are compared by the name of the IRunOutcome method that was called; nameof keeps
    /// these in step when a method is renamed.
    /// </summary>
    private const string Finished = nameof(IRunOutcome.openDialogFinished);
    private const string BrokenOff = nameof(IRunOutcome.openDialogwithBreakMessage);
    private const string Crash = nameof(IRunOutcome.OpenDialogCrash);
    private const string MissingCode = nameof(IRunOutcome.OpenDialogMissingCode);
    private const string PassOver = nameof(IRunOutcome.OpenDialogPassOver);
    private const string NotAllBlocks = nameof(IRunOutcome.OpenDialogNotUseNecassaryBlock);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6666667f)]
    [InlineData(0.5f)]
    public void Each_turn_takes_its_turn_pause_a_settle_and_the_no_animation_pause_times_the_speed(float speed)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        MainController.speed = speed;
        // The pauses have to be set again after the speed changes, or the run would keep the
        // earlier ones.
        run.Main.setDelays();
        run.Add(Command.TurnLeft);
        run.Add(Command.TurnLeft);
        var turns = new List<double>();
        var facing = MainController.direction;

        run.Play();
        // Looks at the facing once per frame and notes the time of each change. The limit of 300
        // frames keeps a run that never ends from hanging the test.
        for (var frame = 0; frame < 300 && run.Outcome.Calls.Count == 0; frame++)
        {
            if (MainController.direction != facing) turns.Add(run.Now);
            facing = MainController.direction;
            run.Level.AdvanceFrames(1);
        }

        // The parts add up to 1.166 seconds, so at speed 0.5 a turn takes 0.583.
        var perTurn = (0.35 + 0.15 + 0.666) * speed;
        Assert.Equal(2, turns.Count);
        // A wait can end only on a frame, so a turn may come up to one frame late but not early.
        // The small margin absorbs rounding.
        Assert.InRange(turns[1] - turns[0], perTurn - 1e-6, perTurn + HeadlessHost.FrameTime + 1e-6);
        Assert.Equal(MissingCode, run.Outcome.Last.outcome);
        Assert.Equal(Direction.left, MainController.direction);
        Assert.False(MainController.pressable);
    }

    /// <summary>
    /// Columns are blocks, finish cell, outcome, end cell and facing. In the second row the robot
    /// crosses the finish on 28 and ends on 29, which counts as passing over it.
    /// </summary>
    public static TheoryData<Command[], int, string, int, Direction> SimplePrograms => new()
    {
        // A turn after the finish is run and does not count as passing over it.
        { [Command.Forward, Command.TurnLeft], 28, Finished, 28, Direction.back },
        { [Command.Forward, Command.Forward], 28, PassOver, 29, Direction.right },
        { [Command.Forward], 63, MissingCode, 28, Direction.right },
        // A break outside any loop is skipped.
        { [Command.Break, Command.TurnRight], 63, MissingCode, 27, Direction.front },
    };

    [Theory]
    [MemberData(nameof(SimplePrograms))]
    public void A_program_ends_in_the_outcome_of_where_the_robot_stands(Command[] blocks, int finish, string outcome, int cell, Direction facing)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (finish, "99"));
        foreach (var block in blocks) run.Add(block);

        Assert.True(run.PlayToEnd());

        Assert.Equal((outcome, ""), run.Outcome.Last);
        Assert.Equal((cell, facing), (run.Level.RobotCell, MainController.direction));
        // The finish flag and the exit sound must go with a solved run alone, so both are compared
        // with the outcome.
        Assert.Equal(outcome == Finished, run.Main.finishPointFinished);
        Assert.Equal(outcome == Finished, run.Level.PlayedSounds.Contains("cikis"));
    }

    /// <summary>
    /// In the first row the next cell, 28, holds the obstacle code -1. In the second the robot
    /// stands on 7, the last cell of its row, and must not wrap round to 8.
    /// </summary>
    [Theory]
    [InlineData(27, 28, "-1", 27)]
    [InlineData(7, 63, "99", 7)]
    public void A_forward_step_into_an_obstacle_or_off_the_grid_crashes_and_steps_back(int start, int cell, string code, int endCell)
    {
        using var run = new ProgramRunFixture(null, (start, "100"), (cell, code), (62, "99"));
        run.Add(Command.Forward);
        run.Add(Command.TurnLeft);

        Assert.True(run.PlayToEnd());

        Assert.Equal(Crash, run.Outcome.Last.outcome);
        Assert.Equal(endCell, run.Level.RobotCell);
        // The queued left turn must not run after the crash, so the facing stays right.
        Assert.Equal(Direction.right, MainController.direction);
        Assert.False(MainController.breakProcess);
    }

    [Fact]
    public void An_empty_program_is_refused_with_its_message_and_not_counted()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));

        Assert.True(run.PlayToEnd(1));

        Assert.Equal((BrokenOff, run.Texts.BreakMessageForNotUseBlockText), run.Outcome.Last);
        // An empty program does not count as an attempt, unlike a program with a broken condition,
        // which does.
        Assert.Equal(0, run.Main.levelRunCommandsCount);
        Assert.False(run.Main.commandRunable);
    }

    [Fact]
    public void A_level_that_is_not_ready_or_a_run_in_progress_ignores_the_play_control()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.Add(Command.TurnLeft);
        run.Main.commandRunable = false;

        run.Play();
        run.Main.commandRunable = true;
        LevelPhaseState.Current.DialogOpened();
        run.Play();
        // A turn takes 1.166 seconds at speed 1, so three seconds would show it if either press
        // had started the run.
        run.Level.AdvanceSeconds(3);

        Assert.Empty(run.Outcome.Calls);
        Assert.Equal(Direction.right, MainController.direction);
    }

    /// <summary>
    /// In the second row the inner break ends the inner repeat after one turn, and three outer
    /// passes make three turns, ending at front. A break that left both repeats would stop after
    /// one turn, at back.
    /// </summary>
    [Theory]
    [InlineData(2, 1, Direction.back)]
    [InlineData(3, 3, Direction.front)]
    public void A_break_leaves_only_the_innermost_repeat(int outerCount, int turns, Direction facing)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        var outer = run.AddRepeat(outerCount);
        var inner = run.AddRepeat(3, outer);
        ProgramRunFixture.Add(inner, Command.TurnLeft);
        ProgramRunFixture.Add(inner, Command.Break);
        if (turns == 1)
        {
            // A break right in the outer repeat ends it after its first pass.
            ProgramRunFixture.Add(outer, Command.Break);
        }

        Assert.True(run.PlayToEnd());

        Assert.Equal(MissingCode, run.Outcome.Last.outcome);
        Assert.Equal(facing, MainController.direction);
    }

    [Theory]
    [InlineData(false, Direction.back)]
    [InlineData(true, Direction.front)]
    public void An_if_runs_its_body_or_its_else(bool negated, Direction facing)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        var ifBlock = run.Add(Command.If);
        BlockTreeBuilder.AddCondition(ifBlock, negated ? [Command.Not, Command.Controlpressure] : [Command.Controlpressure]);
        ProgramRunFixture.Add(ifBlock, Command.TurnLeft);
        // The else is a block of its own beside the if, not a child of it. With normal pressure
        // the plain condition holds and turns left to back; negated, the else turns right to
        // front.
        ProgramRunFixture.Add(run.Add(Command.Else), Command.TurnRight);

        Assert.True(run.PlayToEnd());

        Assert.Equal((MissingCode, ""), run.Outcome.Last);
        Assert.Equal(facing, MainController.direction);
    }

    [Fact]
    public void A_while_repeats_its_body_until_its_condition_fails()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.AddPointValue('A', "80");
        var loop = run.Add(Command.While);
        BlockTreeBuilder.AddCondition(loop, Command.ControlALower86);
        ProgramRunFixture.Add(loop, Command.TurnLeft);
        // The value refers to itself, so each pass adds 2: 80, 82, 84, 86. At 86 the "lower than
        // 86" test fails, after three turns.
        run.AddPointValue('A', run.Texts.ResultText + "_A+2", loop);

        Assert.True(run.PlayToEnd());

        Assert.Equal((MissingCode, ""), run.Outcome.Last);
        Assert.Equal(86f, run.Main.fields.Single(f => f.name == run.Texts.ResultText + "_A").fieldvalue);
        Assert.Equal(Direction.front, MainController.direction); // three left turns
    }

    [Fact]
    public void A_while_whose_condition_fails_at_once_runs_nothing_and_the_program_goes_on()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        var loop = run.Add(Command.While);
        BlockTreeBuilder.AddCondition(loop, Command.Not, Command.Controlpressure);
        ProgramRunFixture.Add(loop, Command.TurnLeft);
        run.Add(Command.TurnRight);

        Assert.True(run.PlayToEnd());

        // The right turn alone gives front. One pass of the body before it would have cancelled it
        // out and left the robot facing right.
        Assert.Equal(Direction.front, MainController.direction);
    }

    [Fact]
    public void A_break_ending_an_if_body_inside_a_while_leaves_the_while()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        var loop = run.Add(Command.While);
        BlockTreeBuilder.AddCondition(loop, Command.Controlpressure);
        ProgramRunFixture.Add(loop, Command.TurnLeft);
        var ifBlock = ProgramRunFixture.Add(loop, Command.If);
        BlockTreeBuilder.AddCondition(ifBlock, Command.Controlpressure);
        // The break has to reach through the if to the loop. The loop then turns once, to back,
        // and the block after it turns to left; if the break ended just the if, the condition
        // would hold forever.
        ProgramRunFixture.Add(ifBlock, Command.Break);
        run.Add(Command.TurnLeft);

        Assert.True(run.PlayToEnd());

        Assert.Equal(Direction.left, MainController.direction);
    }

    /// <summary>
    /// A program of exactly the limit passes and one block more does not; a limit of 0 means no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(5, 5, Finished, "")]
    [InlineData(5, 6, BrokenOff, nameof(TextsModel.BreakMessageForNotUseMinumumCodeText))]
    [InlineData(0, 6, Finished, "")]
    public void The_block_limit_decides_a_solved_run(int limit, int blocks, string outcome, string message)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (28, "99"));
        LevelRules.Current.LimitBlocks(limit);
        run.Add(Command.Forward);
        // The forward step is block one and already reaches the finish, so the turns add to the
        // count without spoiling the solution.
        for (var b = 1; b < blocks; b++) run.Add(Command.TurnLeft);

        Assert.True(run.PlayToEnd());

        // Puts the numbers into the expected text the way the run should, 6 used and 5 allowed.
        // The later check for a brace catches a placeholder left unfilled.
        var named = TextOf(run, message)
            .Replace("{used}", blocks.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{limit}", limit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Equal((outcome, named), run.Outcome.Last);
        Assert.DoesNotContain("{", run.Outcome.Last.message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "TURNLEFT" }, Finished)]
    [InlineData(new[] { "TURNLEFT", "REPEAT" }, NotAllBlocks)]
    public void The_required_blocks_decide_a_solved_run(string[] required, string outcome)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (28, "99"));
        // The blocks already required are kept and the new ones added. The program has no repeat,
        // so the second row fails although the robot stands on the finish.
        LevelRules.Current.Require([.. MainController.necassaryBLocks, .. required]);
        run.Add(Command.Forward);
        run.Add(Command.TurnLeft);

        Assert.True(run.PlayToEnd());

        Assert.Equal(outcome, run.Outcome.Last.outcome);
        Assert.False(MainController.pressable);
    }

    [Fact]
    public void Pieces_left_on_the_grid_keep_the_finish_from_counting()
    {
        // The piece lies on 40, off the robot's path, so reaching the finish on 28 is not enough.
        using var run = ProgramRunFixture.FacingRight(["parca_1"], (28, "99"), (40, "1.1"));
        run.Add(Command.Forward);

        Assert.True(run.PlayToEnd());

        Assert.Equal((BrokenOff, run.Texts.BreakMessageForNotCollectAllPartsText), run.Outcome.Last);
    }

    [Fact]
    public void Stepping_off_a_piece_without_collecting_it_breaks_the_run()
    {
        // The piece is on 28: the first step lands on it, and the second tries to leave without a
        // collect command in between.
        using var run = ProgramRunFixture.FacingRight(["parca_1"], (28, "1.1"), (63, "99"));
        run.Add(Command.Forward);
        run.Add(Command.Forward);

        Assert.True(run.PlayToEnd());

        Assert.Equal((BrokenOff, run.Texts.BreakMessageForNotCollectAllPartsText), run.Outcome.Last);
        // The field holds the text "true", not a truth value.
        Assert.Equal("true", run.Main.fields.Single(f => f.name == "objectArea").fieldvalue);
    }

    [Theory]
    [InlineData(false, BrokenOff)]
    [InlineData(true, MissingCode)]
    public void Leaving_a_thermometer_point_by_an_arrow_not_cooled_is_dangerous(bool cooled, string outcome)
    {
        using var run = ProgramRunFixture.FacingRight(["thermo_A:::"], (28, "1.1"), (63, "99"));
        // The arrow panels must be in place before the run starts.
        MoveArrowPanelsToTheCanvas(run);
        run.Add(Command.Forward);
        // The value is set between the two steps, while the robot stands on the point. With 40 it
        // may leave; with no value set, leaving breaks the run.
        if (cooled) run.AddPointValue('A', "40");
        run.Add(Command.Forward);

        Assert.True(run.PlayToEnd());

        Assert.Equal(outcome, run.Outcome.Last.outcome);
        Assert.Equal(cooled ? "" : run.Texts.BreakMessageForDangerThermoText, run.Outcome.Last.message);
    }

    [Fact]
    public void A_pressure_that_is_not_normal_allows_only_a_pressure_setting()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        // The pressure is kept when a run starts, so the 1500 set here is still in force when the
        // first command is checked.
        run.Main.fields.Add(new FieldWithType("pressureInside", 1500f));
        run.Add(Command.TurnLeft);

        Assert.True(run.PlayToEnd());

        Assert.Equal((BrokenOff, run.Texts.BreakMessageForPressureNotUseText), run.Outcome.Last);
        Assert.Equal(Direction.right, MainController.direction);
    }

    /// <summary>
    /// Each row sets one task as due and names the message expected when another command comes
    /// first. The purify message comes from GameWords, not from the level's texts.
    /// </summary>
    public static TheoryData<Action<MainController>, Func<TextsModel, string>> TaskOrder => new()
    {
        { m => m.runState.Expect(Command.IceAnalyze), t => t.BreakMessageForNotUseIceAnalyzeText },
        { m => m.runState.Expect(Command.IcePurify), _ => GameWords.English.PurifyBeforeStoring },
        { m => m.runState.Expect(Command.IceStock), t => t.BreakMessageForNotUseIceStockText },
        { m => m.runState.Expect(Command.CristalAnalyze), t => t.BreakMessageForNotUseCrystalAnalyzeText },
        { m => m.runState.Expect(Command.CristalStock), t => t.BreakMessageForNotUseCrystalStockText },
    };

    [Theory]
    [MemberData(nameof(TaskOrder))]
    public void A_command_out_of_the_task_order_breaks_the_run_and_takes_the_analyser_away(Action<MainController> due, Func<TextsModel, string> message)
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        var analyser = new SceneObject("AnalyzeMachine");
        // Both references point to one object, so a single check shows that the analyser is
        // removed, whichever kind of task was due.
        run.Main.analyzeObject = analyser;
        run.Main.analyzeCrystalObject = analyser;
        run.Main.fields.Add(new FieldWithType("buz", "mavi"));
        due(run.Main);
        // The turn sits inside a repeat, so the order must hold there too: the robot may not turn
        // before the run breaks off.
        var repeat = run.AddRepeat(1);
        ProgramRunFixture.Add(repeat, Command.TurnLeft);

        Assert.True(run.PlayToEnd());

        Assert.Equal((BrokenOff, message(run.Texts)), run.Outcome.Last);
        Assert.Equal(Direction.right, MainController.direction);
        Assert.True(analyser.IsDestroyed);
    }

    [Fact]
    public void Pausing_during_a_step_lets_it_finish_and_stop_while_paused_resets_without_a_dialog()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.Add(Command.Forward);
        run.Add(Command.Forward);

        run.Play();
        // Set right after play, while the first step is under way. That step still ends on 28, but
        // the second does not begin.
        MainController.pauseClicked = true;
        run.Level.AdvanceSeconds(3);
        Assert.Equal(28, run.Level.RobotCell);
        Assert.False(run.Main.waitForAnimationFinished);

        run.Main.stopClicked = true;
        run.Level.AdvanceSeconds(1);

        Assert.Empty(run.Outcome.Calls);
        // Stopping puts the robot back on its start cell, frees the play control and clears both
        // flags, so the next run starts without a leftover pause or stop.
        Assert.Equal(27, run.Level.RobotCell);
        Assert.True(MainController.pressable);
        Assert.False(MainController.pauseClicked);
        Assert.False(run.Main.stopClicked);
    }

    [Fact]
    public void A_run_resumes_when_play_is_pressed_after_a_pause()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.Add(Command.TurnLeft);
        run.Add(Command.TurnLeft);
        run.Play();
        MainController.pauseClicked = true;
        run.Level.AdvanceSeconds(5);
        // The pause lets the turn in progress finish, so one of the two is done; the other follows
        // after the flag is cleared.
        Assert.Equal(Direction.back, MainController.direction);

        MainController.pauseClicked = false;

        Assert.True(run.Level.RunUntil(() => run.Outcome.Calls.Count > 0, 5));
        Assert.Equal(Direction.left, MainController.direction);
    }

    [Fact]
    public void A_run_waiting_in_an_empty_while_never_acts_on_a_newer_run()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        BlockTreeBuilder.AddCondition(run.Add(Command.While), Command.Controlpressure);
        run.Play();
        run.Level.AdvanceSeconds(2);
        // While an empty loop waits, play is already free again, so a second run can start beside
        // the sleeping first one.
        Assert.True(MainController.pressable);

        // The first block is child 1 of the panel; it is removed so that the new program holds
        // just the turn.
        run.Panel.GetChild(1).Destroy();
        run.Add(Command.TurnLeft);
        Assert.True(run.PlayToEnd(5));
        var facing = MainController.direction;
        // Gives the old run ample time to wake up. A second outcome or a changed facing would mean
        // it had acted on the newer run.
        run.Level.AdvanceSeconds(110);

        Assert.Equal([(MissingCode, "")], run.Outcome.Calls);
        Assert.Equal(facing, MainController.direction);
    }

    [Fact]
    public void An_endless_loop_that_never_waits_keeps_the_frames_coming_and_its_memory_flat_until_stopped()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        var loop = run.Add(Command.While);
        BlockTreeBuilder.AddCondition(loop, Command.Controlpressure);
        // The if never holds, so a pass does nothing that takes time. Without a forced break
        // between passes the loop would never hand control back to the frame.
        var never = ProgramRunFixture.Add(loop, Command.If);
        BlockTreeBuilder.AddCondition(never, Command.Not, Command.Controlpressure);
        ProgramRunFixture.Add(never, Command.TurnLeft);

        run.Play();
        run.Level.AdvanceSeconds(15);

        // A loop queues itself again on each pass, so the command list would grow without end if
        // finished entries were not cleared away.
        Assert.InRange(run.Main.commandStrings.Count, 1, 10_100);
        Assert.Empty(run.Outcome.Calls);

        run.Main.stopClicked = true;
        // Two frames must be enough for the stop to be noticed, even in a loop that has no wait of
        // its own.
        run.Level.AdvanceFrames(2);
        Assert.True(MainController.pressable);
        Assert.Empty(run.Outcome.Calls);
    }

    [Fact]
    public void Stop_ends_the_long_wait_of_an_empty_while_at_once()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        BlockTreeBuilder.AddCondition(run.Add(Command.While), Command.Controlpressure);
        run.Play();
        run.Level.AdvanceSeconds(2);

        run.Main.stopClicked = true;

        // The flag going back to false shows that the stop was handled, and two seconds leave no
        // room for sitting out the wait.
        Assert.True(run.Level.RunUntil(() => !run.Main.stopClicked, 2));
        Assert.Empty(run.Outcome.Calls);
    }

    [Fact]
    public void An_absurd_repeat_count_runs_a_bounded_number_of_passes()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        var repeat = run.AddRepeat(1);
        // The count is written straight into the block's text after building it, as the number the
        // run will read.
        repeat.GetChild(2).GetChild(0).GetComponent<Text>()!.Value = "1000000000";
        var never = ProgramRunFixture.Add(repeat, Command.If);
        BlockTreeBuilder.AddCondition(never, Command.Not, Command.Controlpressure);
        ProgramRunFixture.Add(never, Command.TurnLeft);

        Assert.True(run.PlayToEnd(20));

        // The passes are cut off quietly: the program reaches its normal end within the time
        // allowed, with no message about the count.
        Assert.Equal((MissingCode, ""), run.Outcome.Last);
    }

    [Fact]
    public void A_broken_condition_stops_the_run_before_the_robot_moves()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.Add(Command.Forward);
        // The condition ends in an "and" with nothing after it.
        BlockTreeBuilder.AddCondition(run.Add(Command.If), Command.Controlice, Command.And);

        Assert.True(run.PlayToEnd());

        Assert.Equal((BrokenOff, run.Texts.BreakMessageForOrAndErrorText), run.Outcome.Last);
        // The forward block comes before the faulty if, yet the robot is still on 27, so
        // conditions are checked before anything runs. The attempt is counted all the same.
        Assert.Equal(27, run.Level.RobotCell);
        Assert.Equal(1, run.Main.levelRunCommandsCount);
    }

    [Fact]
    public void A_run_clears_what_the_last_one_left_but_keeps_the_pressure()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.DeclareNormalPressure();
        run.Main.fields.Add(new FieldWithType("Değişken1", 3f));
        run.Main.setThisStrings.Add("parca_0_1_1:1");
        run.Add(Command.TurnLeft);

        run.Play();

        // Read straight after play, with no time advanced, so the clearing has to happen as the
        // run starts. The pressure alone is carried over.
        Assert.Equal(["pressureInside"], run.Main.fields.Select(f => f.name));
        Assert.Empty(run.Main.setThisStrings);
        Assert.Equal((0, -1), (ColliderScript.first, ColliderScript.second));
        Assert.False(MainController.pressable);
    }

    [Fact]
    public void A_lone_undecided_teleport_pair_works_in_about_half_of_the_runs()
    {
        using var run = new ProgramRunFixture(["teleport_1_?_g", "teleport_1_?_g"], (0, "100"), (10, "1.1"), (45, "2.1"), (63, "99"));
        run.Add(Command.TurnLeft);
        var working = 0;
        for (var r = 0; r < 200; r++)
        {
            // A failed run leaves its failure to be dismissed; without this the next play would be
            // ignored and the loop would count the same result again.
            LevelPhaseState.Current.FailureDismissed();
            run.PlayToEnd();
            working += CellParts.TeleportMark(run.Level.ObjectImage(10), CellParts.ActiveMark)!.ActiveSelf ? 1 : 0;
            // After a run the pair must be decided one way or the other, so the undefined mark has
            // to be off.
            Assert.False(CellParts.TeleportMark(run.Level.ObjectImage(45), CellParts.UndefinedMark)!.ActiveSelf);
        }

        // For a fair choice 200 runs give 100 on average with a spread of about 7, so these bounds
        // lie more than four spreads away and chance will hardly ever break them.
        Assert.InRange(working, 70, 130);
    }

    /// <summary>
    /// Fills the canvas up to six children first, so that the panels come after them at index 6 or
    /// later. The matches are copied to an array because moving them changes the tree being
    /// searched.
    /// </summary>
    private static void MoveArrowPanelsToTheCanvas(ProgramRunFixture run)
    {
        while (run.Level.Canvas.ChildCount < 6) _ = new SceneObject("Filler", run.Level.Canvas);
        foreach (var panel in run.Level.Game.Scenes.AllObjects().Where(o => o.Name.StartsWith("ThermoArrows", StringComparison.Ordinal)).ToArray())
            panel.SetParent(run.Level.Canvas);
    }

    /// <summary>
    /// Theory rows can hold only constants, so they carry the field's name and the text is looked
    /// up by reflection. An empty name means no message is expected.
    /// </summary>
    private static string TextOf(ProgramRunFixture run, string field) =>
        field == "" ? "" : (string)typeof(TextsModel).GetField(field)!.GetValue(run.Texts)!;
}

public class ExecutorDisplayTests
{
    [Fact]
    public void Each_command_highlights_its_block_and_the_end_clears_it()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        // The panel's own highlighter is taken off so that the recorder is the one the run finds.
        run.Panel.GetComponent<SiblingController>()!.DestroyComponent();
        var highlight = run.Panel.AddComponent<HighlightRecorder>();
        run.Add(Command.TurnLeft);
        ProgramRunFixture.Add(run.AddRepeat(2), Command.TurnRight);

        Assert.True(run.PlayToEnd());

        // The repeat is marked once and its body once per pass. At the end comes a marker without
        // any position, then the reset.
        Assert.Equal(
            [">>>siblings:1_", ">>>siblings:2_", ">>>siblings:2_0_", ">>>siblings:2_0_", ">>>siblings:", "reset"],
            highlight.Calls);
    }

    [Fact]
    public void The_controls_show_a_run_in_progress_and_go_idle_at_its_end()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        // The controls have to exist before play is pressed. Their faces start hidden, so a
        // visible one was switched on by the run.
        var play = Control("playpauseButton", 2);
        var stop = Control("stopButton", 1);
        run.Add(Command.TurnLeft);

        run.Play();
        Assert.Equal([false, true, true], [play.GetChild(0).ActiveSelf, play.GetChild(1).ActiveSelf, stop.GetChild(0).ActiveSelf]);
        Assert.True(run.Level.RunUntil(() => run.Outcome.Calls.Count > 0, 5));

        Assert.Equal([false, false, false], [play.GetChild(0).ActiveSelf, play.GetChild(1).ActiveSelf, stop.GetChild(0).ActiveSelf]);
        Assert.Empty(run.Main.commandStrings);
    }

    [Fact]
    public void A_run_scrolls_the_program_panel_back_to_its_top()
    {
        using var run = ProgramRunFixture.FacingRight(cells: (63, "99"));
        run.Panel.Rect.OffsetMax = run.Panel.Rect.OffsetMax with { Y = 300 };
        run.Panel.Rect.OffsetMin = run.Panel.Rect.OffsetMin with { Y = -500 };
        run.Add(Command.TurnLeft);

        run.Play();

        // Both edges move by the same 300, from 300 to 0 and from -500 to -800, so the panel keeps
        // its height; the new lower edge is also stored as the start value.
        Assert.Equal((0f, -800f, -800f), (run.Panel.Rect.OffsetMax.Y, run.Panel.Rect.OffsetMin.Y, MainController.dropPanelStartOffMinY));
    }

    private static SceneObject Control(string tag, int faces)
    {
        var control = new SceneObject(tag) { Tag = tag };
        for (var f = 0; f < faces; f++) new SceneObject("Face", control).SetActive(false);
        return control;
    }

    /// <summary>
    /// Keeps both kinds of call in one list, so that a test can check their order as well as their
    /// content.
    /// </summary>
    private sealed class HighlightRecorder : Component, IRunHighlight
    {
        public List<string> Calls { get; } = new();

        public void SetSiblings(string siblings) => Calls.Add(siblings);

        public void resetColors() => Calls.Add("reset");
    }
}
