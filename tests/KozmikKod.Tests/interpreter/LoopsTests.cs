/*
 * Checks how repeat, while, if and else commands work by rewriting the running command list: a
 * block that runs has its body inserted right after the current command. The constructor sets up
 * that list with one command on each side of the insertion point, and the tests then call the
 * controller's handlers directly and read what landed in between. The inserted commands are
 * compared as text and are not run. xUnit creates a new instance for each case, so the list starts
 * fresh each time.
 */
namespace KozmikKod.Tests.Interpreter;

public sealed class LoopsTests : IDisposable
{
    private const string Left = "_TurnLeft\nInt32_1>>>siblings:2_0_";
    private const string Right = "_TurnRight\nInt32_1>>>siblings:2_1_";
    private const string Break = "_break+\nInt32_1>>>siblings:2_1_";
    private const string True = "_IfCaseNumeric\nString_==\nInt32_1\nInt32_1";
    private const string False = "_IfCaseNumeric\nString_==\nInt32_1\nInt32_0";
    private const string Current = "_current";
    private readonly InterpreterGame game = new();

    public LoopsTests()
    {
        // The command being run sits at position 0, with one command after it.
        Main.commandStrings.AddRange([Current, "_after"]);
        Main.currentcommandIndex = 0;
    }

    private MainController Main => game.Main;

    /// <summary>
    /// Drops the current command in front and the one after it, so it is right only while a handler
    /// inserts between the two and removes neither.
    /// </summary>
    private IEnumerable<string> Inserted => Main.commandStrings.Skip(1).SkipLast(1);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_repeat_unrolls_its_body_once_per_pass_and_ends_with_its_marker()
    {
        Assert.Equal(1, Main.ForLoop(1, 3, 1, [Left, Right], 4));

        Assert.Equal([Left, Right, Left, Right, Left, Right, MainController.EndForMarker(4)], Inserted);
        Assert.Equal("_EndFor+4\nInt32_4>>>siblings:", MainController.EndForMarker(4));
    }

    /// <summary>
    /// The counter starts at 1 and a pass runs while it is not above the count: 2.5 allows 1 and 2
    /// but not 3. With no pass at all the end marker is still inserted, so a jump to it has a
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(7f, 7)]
    public void A_repeat_runs_the_whole_part_of_its_count(float count, int passes)
    {
        Main.ForLoop(1, count, 1, [Left], 0);

        Assert.Equal(passes, Inserted.Count(c => c == Left));
        Assert.Equal(MainController.EndForMarker(0), Inserted.Last());
    }

    [Fact]
    public void A_break_in_a_repeat_body_jumps_to_that_repeat_s_marker()
    {
        const string breakingIf = "_IfWithCommands\nList`1\t" + True + "\t_break+\nInt32_1\tend\nBoolean_False";

        // The second break sits inside the command list of an if, so the rewrite has to reach
        // nested text too. Only the first pass is compared: its left turn is skipped and the next
        // two commands are taken.
        Main.ForLoop(1, 2, 1, [Left, Break, breakingIf], 3);

        Assert.Equal(["_breakF+3\nInt32_1>>>siblings:2_1_", breakingIf.Replace("break+", "breakF+3", StringComparison.Ordinal)], Inserted.Skip(1).Take(2));
    }

    [Fact]
    public void A_nested_repeat_is_copied_unchanged_into_every_pass()
    {
        // The inner repeat has its own break and its own counter placeholder. If the outer repeat
        // rewrote them, the break would jump to marker 7 instead of 8 and the counter would be the
        // outer one.
        var inner = CommandStrings.setMethodWithParamsForInvoke("ForLoop", [1f, 2f, 1f, new List<string> { Break, "_x\nString_<:counter:>" }, 8], "");

        Main.ForLoop(1, 2, 1, [inner], 7);

        Assert.Equal([inner, inner, MainController.EndForMarker(7)], Inserted);
    }

    [Fact]
    public void The_counter_placeholder_takes_each_pass_s_counter()
    {
        // The placeholder is replaced together with its type, so String_ becomes Single_ and the
        // handler receives a number.
        Main.ForLoop(1, 3, 1, ["_Forward\nString_<:counter:>"], 0);

        Assert.Equal(["_Forward\nSingle_1", "_Forward\nSingle_2", "_Forward\nSingle_3"], Inserted.SkipLast(1));
    }

    [Theory]
    [InlineData(1e9f, 1)]
    [InlineData(float.PositiveInfinity, 1)]
    [InlineData(1e9f, 3)]
    public void An_absurd_repeat_count_is_clamped_to_one_expansion_s_worth(float count, int bodyLength)
    {
        Main.ForLoop(1, count, 1, Enumerable.Repeat(Left, bodyLength).ToList(), 0);

        // Integer division keeps passes whole: a body of 3 is repeated only as often as it fits
        // completely under the limit. The added one is the end marker.
        var passes = MainController.MaxCommandsPerExpansion / bodyLength;
        Assert.Equal(passes * bodyLength + 1, Inserted.Count());
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e9f)]
    public void A_step_count_from_an_absurd_formula_inserts_at_most_one_expansion(float steps)
    {
        Main.fields.Add(new FieldWithType("adım", steps));

        Assert.Equal(0, Main.Forward("adım"));
        Assert.Equal(0, Main.TurnLeft(steps));

        // Both calls expand into the same list, one limit's worth each, and a step count adds no
        // end marker.
        Assert.Equal(2 * MainController.MaxCommandsPerExpansion, Inserted.Count());
    }

    [Fact]
    public void A_repeat_reaching_float_precision_still_ends()
    {
        // From 16,777,216 on, adding 1 to a float no longer changes it. The counter therefore runs
        // 16,777,215 and 16,777,216 and then stands still, which has to end the loop after two
        // passes.
        Main.ForLoop(16_777_215f, 1e9f, 1, [Left], 0);

        Assert.Equal(2, Inserted.Count(c => c == Left));
    }

    [Fact]
    public void A_repeat_takes_its_required_block_off_the_list_once_per_run()
    {
        LevelRules.Current.Require([.. MainController.necassaryBLocks, "REPEAT", "REPEAT", "FORWARD"]);

        // The count 0 gives no pass, yet one of the two REPEAT entries is still taken off.
        Main.ForLoop(1, 0, 1, [], 0);

        Assert.Equal(["REPEAT", "FORWARD"], MainController.necassaryBLocks);
    }

    [Fact]
    public void A_while_whose_condition_holds_inserts_one_pass_and_itself()
    {
        const string self = "_WhileLoop\n...>>>siblings:2_";

        Assert.Equal(1, Main.WhileLoop([True + ">>>siblings:2_", Left, Right], self));

        Assert.Equal([Left, Right, self], Inserted);
        // The index has moved from 0 past the three inserted commands, to the place of the command
        // that followed the while.
        Assert.Equal(4, Main.currentcommandIndex);
    }

    [Fact]
    public void A_while_whose_condition_fails_inserts_nothing()
    {
        Assert.Equal(1, Main.WhileLoop([False, Left], "_WhileLoop"));

        Assert.Empty(Inserted);
    }

    [Fact]
    public void A_break_in_a_while_body_skips_to_the_copy_of_the_while()
    {
        Main.WhileLoop([True, Left, Break, Right], "_WhileLoop");

        // The break at body position 2 of 4 skips two commands: the right turn and the copy.
        Assert.Equal([Left, "_breakW+2\nInt32_1>>>siblings:2_1_", Right, "_WhileLoop"], Inserted);
    }

    [Fact]
    public void A_while_body_placeholder_takes_the_named_variable_s_value()
    {
        Main.Variable("adım", "Sayı", "3");
        Main.Variable("renk", "Metin", "mavi");

        // The type written comes from the variable's value: the number 3 becomes Single_3 and the
        // text mavi becomes String_mavi. The counter placeholder belongs to a repeat and is left
        // as it is.
        Main.WhileLoop([True, "_Forward\nString_<:adım:>", "_Paint\nString_<:renk:>", "_Count\nString_<:counter:>"], "_WhileLoop");

        Assert.Equal(["_Forward\nSingle_3", "_Paint\nString_mavi", "_Count\nString_<:counter:>", "_WhileLoop"], Inserted);
    }

    [Fact]
    public void A_while_body_placeholder_naming_an_undeclared_variable_fails_the_while()
    {
        Assert.Throws<CommandDispatchException>(() => Main.WhileLoop([True, "_Forward\nString_<:yok:>"], "_WhileLoop"));
        // The failure has to come before anything is inserted, so that no half pass stays in the
        // list.
        Assert.Empty(Inserted);
    }

    /// <summary>
    /// A condition that fails leaves a note only when an else follows; without one, nothing would
    /// take the note off again.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, false)]
    [InlineData(false, true, 0, true)]
    [InlineData(false, false, 0, false)]
    public void An_if_runs_its_body_or_leaves_a_note_for_its_else(bool holds, bool hasElse, int bodyInserted, bool elseNoted)
    {
        Assert.Equal(1, Main.IfWithCommands([holds ? True : False, Left], hasElse));

        Assert.Equal(bodyInserted, Inserted.Count());
        Assert.Equal(elseNoted, Main.ifNotRuned);
        Assert.Equal(elseNoted ? [true] : [], Main.lookElse);
    }

    [Fact]
    public void An_if_whose_condition_list_is_malformed_stops_the_run() =>
        Assert.Equal(-1, Main.IfWithCommands(["_IfAnalyze\nList`1\tVE\tend", Left], false));

    /// <summary>
    /// The else runs only on a note that is true, and then clears the list and the flag. A false
    /// note stays where it is, with the flag still set.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 0)]
    [InlineData(new[] { false }, 0)]
    [InlineData(new[] { true }, 1)]
    public void An_else_runs_only_after_an_if_that_did_not(bool[] notes, int bodyInserted)
    {
        Main.lookElse.AddRange(notes);
        Main.ifNotRuned = notes.Length > 0;

        Assert.Equal(1, Main.ElseWithCommands([Left]));

        Assert.Equal(bodyInserted, Inserted.Count());
        Assert.Equal(bodyInserted == 1 ? 0 : notes.Length, Main.lookElse.Count);
        Assert.Equal(notes.Length > 0 && bodyInserted == 0, Main.ifNotRuned);
    }

    /// <summary>
    /// The list False VE True VEYA True proves the order: and first gives False or True = 1, while
    /// or first would give False and True = 0. An operator at either end, two in a row or an empty
    /// list gives -1.
    /// </summary>
    public static TheoryData<string[], int> ConditionLists => new()
    {
        { [True], 1 },
        { [False], 0 },
        { [False, "VEYA", True], 1 },
        { [True, "VE", False, "VEYA", False], 0 },
        { [True, "VE", True, "VEYA", False], 1 },
        { [False, "VE", True, "VEYA", True], 1 },
        { [True, "VE"], -1 },
        { ["VE"], -1 },
        { ["VEYA", True, True], -1 },
        { [True, "VE", "VEYA"], -1 },
        { [], -1 },
    };

    [Theory]
    [MemberData(nameof(ConditionLists))]
    public void And_binds_tighter_than_or_in_a_condition_list(string[] conditions, int expected) =>
        Assert.Equal(expected, Main.IfAnalyze(conditions.ToList()));

    [Fact]
    public void The_placeholders_of_empty_bodies_free_the_run_control_and_the_thermometer_test()
    {
        LevelPhaseState.Current.RunStarted();
        Main.lastControlThermo = "Sonuç_A";

        Assert.Equal(1, Main.DoNothing(""));
        Assert.Equal(1, Main.DoNothingIf(""));

        Assert.True(MainController.pressable);
        Assert.Equal("", Main.lastControlThermo);
    }
}
