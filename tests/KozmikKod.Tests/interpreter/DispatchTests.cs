/*
 * Checks how a command text becomes a call on MainController. A command is an underscore and an
 * operation name, followed by one line per argument written as type, underscore, value; a list
 * runs from its List`1 mark to its end mark and may hold further commands. DecodeCommand gives
 * back the name and the values, and InvokeWithString also runs the operation and returns its
 * result. A siblings suffix, which places the block in the program, is taken off or read
 * separately by CommandStrings.
 */
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.Interpreter;

public sealed class DispatchTests : IDisposable
{
    private readonly InterpreterGame game = new();

    private MainController Main => game.Main;

    public void Dispose() => game.Dispose();

    [Theory]
    [MemberData(nameof(CommandStringsTests.WorkedExamples), MemberType = typeof(CommandStringsTests))]
    public void Worked_examples_read_back_to_their_operation_and_values(string method, object[] values, string siblings, string command)
    {
        // The suffix is removed before decoding, so it cannot end up in the last argument; the
        // final assertion reads it from the untouched command.
        var (name, decoded) = Main.DecodeCommand(CommandStrings.WithoutSiblings(command));

        Assert.Equal(method, name);
        Assert.Equal(values, decoded);
        Assert.Equal(siblings, CommandStrings.SiblingsOf(command));
    }

    [Fact]
    public void The_lists_taken_out_of_a_command_are_kept_while_it_is_dispatched()
    {
        var command = CommandStrings.WithoutSiblings(
            "_IfWithCommands\nList`1\t" + CommandStringsTests.IfCondition + "\t_Forward\nString_1>>>siblings:3_0_\tend\nBoolean_True>>>siblings:3_");

        Main.DecodeCommand(command);

        // Just the outermost suffix is gone. The list keeps the one of its inner command, 3_0_,
        // which is needed when that command runs later.
        Assert.Equal("List`1\t" + CommandStringsTests.IfCondition + "\t_Forward\nString_1>>>siblings:3_0_\tend", Assert.Single(Main.lists));
    }

    [Fact]
    public void A_variable_named_with_an_underscore_and_a_formula_value_arrive_whole()
    {
        // Only the first underscore separates type from value, so Sonuç_A keeps its own. The value
        // text is worked out as a formula: 12+3 is stored as 15.
        var result = Main.InvokeWithString("_Variable\nString_Sonuç_A\nString_Sayı\nString_12+3");

        Assert.Equal(1, result);
        Assert.Equal(15f, game.ValueOf("Sonuç_A"));
    }

    [Fact]
    public void A_variable_comparison_gets_its_name_whole()
    {
        Main.fields.Add(new FieldWithType("Sonuç_B", 40f));

        // 40 < 86 gives 1. A name cut at its underscore would find no field and give 0.
        Assert.Equal(1, Main.InvokeWithString("_IfCaseVariable\nString_<\nString_Sonuç_B\nString_86"));
        Assert.Equal(0, Main.InvokeWithString("_IfCaseVariable\nString_>\nString_Sonuç_B\nString_86"));
    }

    [Fact]
    public void An_integer_argument_widens_to_a_float_parameter()
    {
        // The fraction has to survive as well: 1 < 1.5 holds, but 1 < 1 would not.
        Assert.Equal(1, Main.InvokeWithString("_IfCaseNumeric\nString_<\nInt32_1\nSingle_1.5"));
        Assert.Equal(0, Main.InvokeWithString("_IfCaseNumeric\nString_>\nInt32_1\nSingle_1.5"));
    }

    [Fact]
    public void A_while_loop_gets_its_own_full_text_path_included_as_last_argument()
    {
        const string command = "_WhileLoop\nList`1\t_IfAnalyze\nList`1\t_IfCaseNumeric\nString_==\nInt32_1\nInt32_1\tend>>>siblings:2_\t_TurnLeft\nInt32_1>>>siblings:2_0_\tend>>>siblings:2_";
        Main.commandStrings.Add(command);

        var (_, values) = Main.DecodeCommand(command);
        Main.InvokeWithString(command);

        // The loop needs its whole text, suffix included, because it repeats by queueing itself
        // again behind its body. As 1 == 1 holds, the queue gains the turn and then the loop;
        // Skip(1) passes over the copy added above.
        Assert.Equal(command, values[^1]);
        Assert.Equal(["_TurnLeft\nInt32_1>>>siblings:2_0_", command], Main.commandStrings.Skip(1));
    }

    [Fact]
    public void A_formula_operation_gives_a_float_not_a_command_result() =>
        Assert.Equal(14f, Main.InvokeWithString("_AritmeticProcess\nString_2+3*4"));

    /// <summary>
    /// Covers unknown names, a missing leading underscore, too few or too many arguments and types
    /// that do not fit. The last two rows keep methods inherited from object out of reach of a
    /// command.
    /// </summary>
    [Theory]
    [InlineData("_NoSuchOperation\nInt32_1")]
    [InlineData("_break+\nInt32_1")]
    [InlineData("_EndFor+0\nInt32_0")]
    [InlineData("Forward")]
    [InlineData("_IfCaseNumeric\nString_<\nInt32_1")]
    [InlineData("_IfCaseNumeric\nString_<\nInt32_1\nInt32_2\nInt32_3")]
    [InlineData("_IfCaseNumeric\nString_<\nString_a\nInt32_2")]
    [InlineData("_IfCaseNumeric\nString_<\nDouble_1\nInt32_2")]
    [InlineData("_ForLoop\nSingle_1\nSingle_2\nSingle_1\nList`1\tend\nSingle_0")]
    [InlineData("_DoNothing\nString_a_b")]
    [InlineData("_ToString")]
    [InlineData("_GetHashCode")]
    public void Commands_that_do_not_fit_an_operation_are_refused(string command) =>
        Assert.Throws<CommandDispatchException>(() => Main.InvokeWithString(command));

    [Theory]
    [InlineData("_IfCaseNumeric\nString_<\nInt32_one\nInt32_2")]
    [InlineData("_IfCaseNumeric\nString_<\nSingle_1,5\nInt32_2")]
    public void Commands_with_unreadable_numbers_are_refused(string command) =>
        Assert.ThrowsAny<FormatException>(() => Main.InvokeWithString(command));

    [Fact]
    public void Numbers_read_the_same_under_Turkish_rules()
    {
        using var turkish = new CultureScope("tr-TR");

        // Turkish number rules use a comma for decimals and a dot for thousands, so reading by the
        // current culture could turn 2.5 into 25.
        Main.InvokeWithString("_Variable\nString_x\nString_Sayı\nString_2.5*2");

        Assert.Equal(1, Main.InvokeWithString("_IfCaseNumeric\nString_==\nSingle_2.5\nSingle_2.5"));
        Assert.Equal(5f, game.ValueOf("x"));
    }

    [Fact]
    public void A_stale_list_of_an_earlier_command_is_never_put_into_a_later_one()
    {
        Main.DecodeCommand("_ElseWithCommands\nList`1\t_TurnLeft\nInt32_1\tend");

        var (_, values) = Main.DecodeCommand("_DoNothing\nString_list0");

        // The text list0 must come back as it is, although the decoding before it took out a list.
        Assert.Equal("list0", Assert.Single(values));
    }
}
