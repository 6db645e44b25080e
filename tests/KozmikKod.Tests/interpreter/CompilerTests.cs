/*
 * Builds block trees as the player would leave them on the program panel, compiles them with
 * MainController.AnalyzeCommandList and compares the resulting command strings. Compile clears the
 * break message and block count before each compilation, and ListOf, ConditionOf and LoopNumber
 * decode the strings again to reach nested parts. Besides the strings, a compilation leaves
 * results on the controller: a message that stops the run, the block count, the repeat counter and
 * the required blocks still missing. Some of this state is static or carries over between
 * compilations, so the order of calls within a test matters.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Interpreter;

public sealed class CompilerTests : IDisposable
{
    private const string Ice = "_IfCaseVariable\nString_==\nString_buz\nString_mavi";
    /// <summary>
    /// Negating a test piece changes its operator alone, and the two operands stay as they were.
    /// </summary>
    private const string NotIce = "_IfCaseVariable\nString_!=\nString_buz\nString_mavi";
    private const string Teleport = "_IfCaseVariable\nString_==\nString_teleport\nString_active";
    private readonly InterpreterGame game = new();
    private readonly SceneObject panel;

    public CompilerTests() => panel = BlockTreeBuilder.ProgramPanel(new SceneObject("canvas"));

    private MainController Main => game.Main;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_panel_with_only_the_start_block_compiles_to_nothing()
    {
        // The start block takes up child 0 without producing a command, which is why the paths of
        // top-level blocks begin at 1.
        Assert.Empty(Compile());
        Assert.Equal(0, Main.userAnswerCodeCount);
    }

    [Fact]
    public void A_program_compiles_to_one_command_per_block_with_its_path()
    {
        BlockTreeBuilder.Append(panel, Command.Forward);
        BlockTreeBuilder.Append(panel, Command.TurnLeft);
        var repeat = BlockTreeBuilder.Append(panel, Command.Repeat);
        BlockTreeBuilder.SetCount(repeat, 2);
        // An inner slot has no start block, so its children count from 0: this turn, inside the
        // third block, gets the path 3_0_.
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.TurnLeft);
        var ifBlock = BlockTreeBuilder.Append(panel, Command.If);
        BlockTreeBuilder.AddCondition(ifBlock, Command.Controlice);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(ifBlock), Command.Forward);
        var elseBlock = BlockTreeBuilder.Append(panel, Command.Else);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(elseBlock), Command.TurnRight);
        var variable = BlockTreeBuilder.Append(panel, Command.VariableA);
        // The variable's name is read from the text on child 0 and becomes the first parameter.
        Label(variable.GetChild(0), "Değişken1");
        BlockTreeBuilder.SetValue(variable, Command.WriteFormula, "5");

        Assert.Equal(
        [
            "_Forward\nString_1>>>siblings:1_",
            "_TurnLeft\nInt32_1>>>siblings:2_",
            "_ForLoop\nSingle_1\nSingle_2\nSingle_1\nList`1\t_TurnLeft\nInt32_1>>>siblings:3_0_\tend\nInt32_0>>>siblings:3_",
            "_IfWithCommands\nList`1\t_IfAnalyze\nList`1\t" + Ice + "\tend>>>siblings:4_\t_Forward\nString_1>>>siblings:4_0_\tend\nBoolean_True>>>siblings:4_",
            "_ElseWithCommands\nList`1\t_TurnRight\nInt32_1>>>siblings:5_0_\tend>>>siblings:5_",
            "_Variable\nString_Değişken1\nString_Sayı\nString_5>>>siblings:6_",
        ], Compile());
        // Six top-level blocks plus one inside each of the repeat, the if and the else make 9. The
        // condition piece and the formula are not counted.
        Assert.Equal(9, Main.userAnswerCodeCount);
        Assert.Equal("", Main.breakMessage);
    }

    [Theory]
    [InlineData(Command.Break, "_break+\nInt32_1>>>siblings:1_")]
    [InlineData(Command.GetObject, "_GetObject\nInt32_1>>>siblings:1_")]
    [InlineData(Command.Collect, "_Collect\nInt32_1>>>siblings:1_")]
    [InlineData(Command.IceAnalyze, "_IceAnalyze\nInt32_1>>>siblings:1_")]
    public void A_simple_block_names_its_kind_with_a_count_of_one(Command kind, string expected)
    {
        BlockTreeBuilder.Append(panel, kind);

        Assert.Equal([expected], Compile());
    }

    [Fact]
    public void A_forward_block_steps_by_the_variable_its_option_shows()
    {
        // The option's text takes the place of the default "1", so the parameter is a string even
        // when it looks like a number.
        BlockTreeBuilder.SetForwardOption(BlockTreeBuilder.Append(panel, Command.Forward), "adım");

        Assert.Equal(["_Forward\nString_adım>>>siblings:1_"], Compile());
    }

    [Fact]
    public void Nested_blocks_carry_the_path_through_every_container()
    {
        var repeat = BlockTreeBuilder.Append(panel, Command.Repeat);
        var inner = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.While);
        BlockTreeBuilder.AddCondition(inner, Command.ControlObject);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(inner), Command.TurnLeft);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(inner), Command.Forward);

        var whileCommand = Assert.Single(ListOf(Assert.Single(Compile())));

        // The condition comes first in the while's list and carries the while's own path, 1_0_.
        // The body blocks add their index to it, giving 1_0_0_ and 1_0_1_.
        Assert.Equal(
        [
            "_IfAnalyze\nList`1\t_IfCaseVariable\nString_==\nString_objectArea\nString_true\tend>>>siblings:1_0_",
            "_TurnLeft\nInt32_1>>>siblings:1_0_0_",
            "_Forward\nString_1>>>siblings:1_0_1_",
        ], ListOf(whileCommand));
    }

    [Fact]
    public void Empty_compound_blocks_get_their_placeholder_bodies()
    {
        // An empty if or while keeps its condition and gets a do-nothing command with the
        // container's own path, while an empty repeat or else simply has an empty list. The if
        // reads Boolean_False because a while, not an else, follows it.
        BlockTreeBuilder.SetCount(BlockTreeBuilder.Append(panel, Command.Repeat), 3);
        BlockTreeBuilder.AddCondition(BlockTreeBuilder.Append(panel, Command.If), Command.Controlpressure);
        BlockTreeBuilder.AddCondition(BlockTreeBuilder.Append(panel, Command.While), Command.Controlpressure);
        BlockTreeBuilder.Append(panel, Command.Else);
        const string pressure = "_IfAnalyze\nList`1\t_IfCaseVariable\nString_==\nString_pressureInside\nString_1000\tend";

        Assert.Equal(
        [
            "_ForLoop\nSingle_1\nSingle_3\nSingle_1\nList`1\tend\nInt32_0>>>siblings:1_",
            "_IfWithCommands\nList`1\t" + pressure + ">>>siblings:2_\t_DoNothingIf\nString_>>>siblings:2_\tend\nBoolean_False>>>siblings:2_",
            "_WhileLoop\nList`1\t" + pressure + ">>>siblings:3_\t_DoNothing\nString_>>>siblings:3_\tend>>>siblings:3_",
            "_ElseWithCommands\nList`1\tend>>>siblings:4_",
        ], Compile());
    }

    [Fact]
    public void Repeat_blocks_are_numbered_for_the_life_of_the_scene()
    {
        var outer = BlockTreeBuilder.Append(panel, Command.Repeat);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(outer), Command.Repeat);
        BlockTreeBuilder.Append(panel, Command.Repeat);

        // The compilation itself runs here; only the decoding by LoopNumber waits until the
        // sequence is compared, so the numbers are already fixed in the strings.
        var first = Compile().Select(LoopNumber);
        var second = Compile().Select(LoopNumber);

        // The inner repeat is compiled before the block that holds it.
        Assert.Equal([1, 2], first);
        // The counter is not reset between compilations. The first uses 0 for the inner repeat and
        // 1 and 2 for the top-level ones; the second uses 3, then 4 and 5, leaving 6 as the next
        // number.
        Assert.Equal([4, 5], second);
        Assert.Equal(6, Main.currentForLoopIndex);
    }

    [Theory]
    [InlineData(Command.Else, true)]
    [InlineData(Command.TurnLeft, false)]
    [InlineData(null, false)]
    public void An_if_knows_whether_an_else_follows_it(Command? next, bool hasElse)
    {
        var ifBlock = BlockTreeBuilder.Append(panel, Command.If);
        BlockTreeBuilder.AddCondition(ifBlock, Command.Controlice);
        // With null the if is the last block on the panel, which must count as having no else.
        if (next is { } kind) BlockTreeBuilder.Append(panel, kind);

        var (_, values) = Main.DecodeCommand(CommandStrings.WithoutSiblings(Compile()[0]));

        // The flag is the second parameter, after the list that holds the condition and the body.
        Assert.Equal(hasElse, values[1]);
    }

    /// <summary>
    /// A Not acts on the piece right after it and two of them cancel out. In front of a connective
    /// it swaps And and Or, so Not, And, ice gives "VEYA" and leaves the ice test unnegated. A
    /// connective with nothing behind it stays in the list but sets a break message. Bounds may
    /// change form: ControlALower51 is compared as &lt;= 50, ControlBLower86 as &lt; 86.
    /// </summary>
    public static TheoryData<Command[], string[], string> Chains => new()
    {
        { [Command.Controlice], [Ice], "" },
        { [Command.Not, Command.Controlice], [NotIce], "" },
        { [Command.Controlice, Command.And, Command.Controlteleport], [Ice, "VE", Teleport], "" },
        { [Command.Not, Command.Not, Command.Controlice], [Ice], "" },
        { [Command.Not, Command.And, Command.Controlice], ["VEYA", Ice], "" },
        { [Command.Not, Command.Or, Command.Controlice], ["VE", Ice], "" },
        { [Command.Controlice, Command.Or], [Ice, "VEYA"], nameof(TextsModel.BreakMessageForOrAndErrorText) },
        { [Command.ControlALower51], ["_IfCaseVariable\nString_<=\nString_Sonuç_A\nString_50"], "" },
        { [Command.ControlBLower86], ["_IfCaseVariable\nString_<\nString_Sonuç_B\nString_86"], "" },
        { [Command.Not, Command.ControlCGreater85], ["_IfCaseVariable\nString_<=\nString_Sonuç_C\nString_85"], "" },
        { [Command.Controlthermo], ["_IfCaseVariable\nString_<=\nString_thermo\nString_50"], "" },
        { [Command.Not, Command.ControlObject], ["_IfCaseVariable\nString_!=\nString_objectArea\nString_true"], "" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_condition_chain_reads_into_a_comparison_list(Command[] pieces, string[] expected, string message)
    {
        var ifBlock = BlockTreeBuilder.Append(panel, Command.If);
        BlockTreeBuilder.AddCondition(ifBlock, pieces);

        Assert.Equal(expected, ConditionOf(Compile()[0]));
        // breakMessage holds the name of a TextsModel property, not the text shown to the player.
        Assert.Equal(message, Main.breakMessage);
    }

    [Fact]
    public void The_choice_shown_on_a_test_piece_is_what_it_compares_with()
    {
        var whileBlock = BlockTreeBuilder.Append(panel, Command.While);
        var pieces = BlockTreeBuilder.AddCondition(whileBlock, Command.Controlformula, Command.Or, Command.Controlteleport);
        // The choice is split at its underscore into the two operands: kristalSekli on the left
        // and diger on the right. Index 1 is the Or between the test pieces, so the second choice
        // goes to index 2.
        BlockTreeBuilder.Choose(pieces[0], "kristalSekli_diger");
        BlockTreeBuilder.Choose(pieces[2], "teleport_passive");

        Assert.Equal(
            ["_IfCaseVariable\nString_==\nString_kristalSekli\nString_diger", "VEYA", "_IfCaseVariable\nString_==\nString_teleport\nString_passive"],
            ConditionOf(Compile()[0]));
    }

    /// <summary>
    /// A chain made up of Not pieces alone counts as empty, because there is no test left for them
    /// to negate.
    /// </summary>
    [Theory]
    [InlineData(Command.If, new Command[0], nameof(TextsModel.BreakMessageForIfBlockControlEmptyText))]
    [InlineData(Command.While, new Command[0], nameof(TextsModel.BreakMessageForWhileBlockControlEmptyText))]
    [InlineData(Command.If, new[] { Command.Not }, nameof(TextsModel.BreakMessageForIfBlockControlEmptyText))]
    [InlineData(Command.While, new[] { Command.Not, Command.Not }, nameof(TextsModel.BreakMessageForWhileBlockControlEmptyText))]
    public void A_block_without_a_condition_gets_no_test_and_stops_the_run(Command kind, Command[] pieces, string message)
    {
        var block = BlockTreeBuilder.Append(panel, kind);
        BlockTreeBuilder.AddCondition(block, pieces);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(block), Command.TurnLeft);

        var body = ListOf(Compile()[0]);

        // No _IfAnalyze is written at all, so the list starts with the body. The message is what
        // keeps such a program from running on without its condition.
        Assert.Equal(["_TurnLeft\nInt32_1>>>siblings:1_0_"], body);
        Assert.Equal(message, Main.breakMessage);
    }

    [Fact]
    public void The_first_message_of_a_compilation_stands_but_a_dangling_connective_always_speaks()
    {
        BlockTreeBuilder.Append(panel, Command.If);
        BlockTreeBuilder.Append(panel, Command.While);
        Compile();
        // Both blocks lack a condition, but the while's message does not replace the one set by
        // the if before it.
        Assert.Equal(nameof(TextsModel.BreakMessageForIfBlockControlEmptyText), Main.breakMessage);

        // The two empty blocks are still on the panel, so the if's message is set first in this
        // compilation as well. The dangling And in the third block then overwrites it.
        BlockTreeBuilder.AddCondition(BlockTreeBuilder.Append(panel, Command.If), Command.Controlice, Command.And);
        Compile();
        Assert.Equal(nameof(TextsModel.BreakMessageForOrAndErrorText), Main.breakMessage);
    }

    [Fact]
    public void A_repeat_holding_two_turns_counts_three_blocks()
    {
        var repeat = BlockTreeBuilder.Append(panel, Command.Repeat);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.TurnLeft);
        BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.TurnRight);

        Compile();

        // The repeat counts as one block along with its two turns, and the number of rounds does
        // not multiply them.
        Assert.Equal(3, Main.userAnswerCodeCount);
    }

    [Fact]
    public void A_variable_without_a_value_is_compiled_empty_and_says_so()
    {
        var variable = BlockTreeBuilder.Append(panel, Command.VariableB);
        Label(variable.GetChild(0), "Sonuç_B");

        // The command is still written, with an empty last parameter, so the list keeps one entry
        // per block; the message reports the missing value.
        Assert.Equal(["_Variable\nString_Sonuç_B\nString_Sayı\nString_>>>siblings:1_"], Compile());
        Assert.Equal(nameof(TextsModel.BreakMessageForVariableNullText), Main.breakMessage);
    }

    [Fact]
    public void A_thermometer_reading_becomes_a_measurement_and_only_formulas_count_as_written()
    {
        // WRITEFORMULA is required twice so that the test can tell one entry being struck off from
        // all of them going.
        LevelRules.Current.Require([.. MainController.necassaryBLocks, "WRITEFORMULA", "ELSE", "WRITEFORMULA"]);
        var measured = BlockTreeBuilder.Append(panel, Command.VariableA);
        Label(measured.GetChild(0), "Sonuç_A");
        BlockTreeBuilder.SetValue(measured, Command.Thermometer);
        BlockTreeBuilder.Append(panel, Command.Else);

        Assert.Equal("_VariableWithThermometer\nString_Sonuç_A>>>siblings:1_", Compile()[0]);
        // The else has struck off its entry, but a variable filled from the thermometer leaves
        // both formula entries standing.
        Assert.Equal(["WRITEFORMULA", "WRITEFORMULA"], MainController.necassaryBLocks);

        var written = BlockTreeBuilder.Append(panel, Command.VariableC);
        BlockTreeBuilder.SetValue(written, Command.WriteFormula, "Sonuç_A-10");
        Compile();
        // The single written formula removes one of the two entries. The measured variable and the
        // else are compiled again and change nothing further.
        Assert.Equal(["WRITEFORMULA"], MainController.necassaryBLocks);
    }

    /// <summary>
    /// Apart from the unknown "=", which gives an empty string, negating twice leads back to the
    /// same operator, for example &gt; to &lt;= and back to &gt;. The swap of &amp; and || is what
    /// turns an And into an Or after a Not.
    /// </summary>
    [Theory]
    [InlineData("==", "!=")]
    [InlineData("!=", "==")]
    [InlineData(">", "<=")]
    [InlineData("<", ">=")]
    [InlineData(">=", "<")]
    [InlineData("<=", ">")]
    [InlineData("&", "||")]
    [InlineData("||", "&")]
    [InlineData("=", "")]
    public void Negation_turns_each_operator_into_its_opposite(string op, string negated) =>
        Assert.Equal(negated, MainController.changeCompareForNot(op));

    private List<string> Compile()
    {
        // The break has to be cleared first, as an earlier message would otherwise stand in the
        // way of new ones, and the block count adds up from whatever it holds. The repeat counter
        // and the required blocks are left alone, which the tests on them rely on.
        Main.runState.ClearBreak();
        Main.userAnswerCodeCount = 0;
        // Compilation starts at child 1 to pass over the start block, with the bare prefix as the
        // path that each level extends.
        return Main.AnalyzeCommandList(panel, 1, CommandStrings.SiblingsPrefix);
    }

    /// <summary>The list parameter of a compound command: its body, or a test's condition list.</summary>
    private List<string> ListOf(string command) =>
        Main.DecodeCommand(CommandStrings.WithoutSiblings(command)).values.OfType<List<string>>().Single();

    /// <summary>
    /// The first entry in the block's list is its _IfAnalyze command, whose own list holds the
    /// comparisons. This works only for a block that has a condition.
    /// </summary>
    private List<string> ConditionOf(string compound) => ListOf(ListOf(compound)[0]);

    /// <summary>
    /// The number is the fifth parameter of a ForLoop, after the three loop bounds and the body
    /// list.
    /// </summary>
    private int LoopNumber(string forLoop) => (int)Main.DecodeCommand(CommandStrings.WithoutSiblings(forLoop)).values[4]!;

    private static void Label(SceneObject o, string text) => o.GetComponent<Text>()!.Value = text;
}
