/*
 * Fixes the text format in which program blocks are passed to the interpreter, in both directions.
 * A command is an underscore and a name, then one line per parameter tagged with its type, then
 * the sibling path that tells which block it came from. Lists are opened by their tag, separated
 * by tabs and closed by "end", and their elements may be whole commands with lists and paths of
 * their own. The tests cover writing, decoding, splitting lists, matching their ends and cutting
 * off the path.
 */
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.Interpreter;

public class CommandStringsTests
{
    /// <summary>
    /// A complete command with its own list and path, used below as one element inside the list of
    /// an IfWithCommands.
    /// </summary>
    public const string IfCondition = "_IfAnalyze\nList`1\t_IfCaseVariable\nString_==\nString_buz\nString_mavi\tend>>>siblings:3_";

    /// <summary>Blocks of a program and the exact command strings they are written as.</summary>
    public static TheoryData<string, object[], string, string> WorkedExamples => new()
    {
        { "Forward", ["1"], ">>>siblings:1_", "_Forward\nString_1>>>siblings:1_" },
        { "TurnLeft", [1], ">>>siblings:2_", "_TurnLeft\nInt32_1>>>siblings:2_" },
        { "break+", [1], ">>>siblings:5_2_", "_break+\nInt32_1>>>siblings:5_2_" },
        {
            "ForLoop", [1f, 2f, 1f, new List<string> { "_TurnLeft\nInt32_1>>>siblings:2_0_" }, 0], ">>>siblings:2_",
            "_ForLoop\nSingle_1\nSingle_2\nSingle_1\nList`1\t_TurnLeft\nInt32_1>>>siblings:2_0_\tend\nInt32_0>>>siblings:2_"
        },
        {
            "IfWithCommands", [new List<string> { IfCondition, "_Forward\nString_1>>>siblings:3_0_" }, true], ">>>siblings:3_",
            "_IfWithCommands\nList`1\t" + IfCondition + "\t_Forward\nString_1>>>siblings:3_0_\tend\nBoolean_True>>>siblings:3_"
        },
        {
            "ElseWithCommands", [new List<string> { "_TurnRight\nInt32_1>>>siblings:4_0_" }], ">>>siblings:4_",
            "_ElseWithCommands\nList`1\t_TurnRight\nInt32_1>>>siblings:4_0_\tend>>>siblings:4_"
        },
        { "Variable", ["Değişken1", "Sayı", "5"], ">>>siblings:1_", "_Variable\nString_Değişken1\nString_Sayı\nString_5>>>siblings:1_" },
    };

    /// <summary>
    /// The tag follows the runtime type of the value, so "1" becomes String_1 and 1f becomes
    /// Single_1. The path is appended as given, with no line break before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void Blocks_are_written_as_their_command_strings(string method, object[] values, string siblings, string expected) =>
        Assert.Equal(expected, CommandStrings.setMethodWithParamsForInvoke(method, values, siblings));

    /// <summary>
    /// An array is tagged without its brackets, so Int32[] {1, 2} becomes Int32_1_2. Types outside
    /// the format, such as Double, give an empty string instead of an exception.
    /// </summary>
    public static TheoryData<string, object, string> Encodings => new()
    {
        { "Int32", 42, "Int32_42" },
        { "Int32", -7, "Int32_-7" },
        { "Single", 2.5f, "Single_2.5" },
        { "Single", 3f, "Single_3" },
        { "Single", -4f, "Single_-4" },
        { "Single", 0.1f, "Single_0.1" },
        { "Boolean", false, "Boolean_False" },
        { "String", "", "String_" },
        { "Int32[]", new[] { 1, 2 }, "Int32_1_2" },
        { "Single[]", new[] { 1f, 2.5f }, "Single_1_2.5" },
        { "Boolean[]", new[] { true, false }, "Boolean_True_False" },
        { "String[]", new[] { "a", "b" }, "String_a_b" },
        { "List`1", new List<string> { "A", "B" }, "List`1\tA\tB\tend" },
        { "List`1", new List<string>(), "List`1\tend" },
        { "Double", 1.5, "" },
        { "Int64", 3L, "" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Each_value_type_has_its_encoding_and_others_have_none(string type, object value, string expected)
    {
        // Numbers must keep the decimal point under every culture tried, or 2.5 could be written
        // as 2,5 and fail to decode.
        foreach (var culture in CultureScope.Cultures)
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(expected, CommandStrings.setStrings(value, type));
            // Ties the tags to the .NET type names: the runtime name of the value, such as List`1,
            // has to give the same text as the literal tag.
            Assert.Equal(expected, CommandStrings.setStrings(value, value.GetType().Name));
        }
    }

    /// <summary>
    /// Decoding is not a strict inverse of encoding. More than one underscore part means an array,
    /// so a string that itself contains an underscore, like "a_b", comes back as two strings. An
    /// unknown tag yields null but still takes up a place in the argument list.
    /// </summary>
    public static TheoryData<string, object?> Decodings => new()
    {
        { "Int32_1", 1 },
        { "Single_2.5", 2.5f },
        { "Single_-0.5", -0.5f },
        { "Boolean_true", true },
        { "Boolean_FALSE", false },
        { "String_", "" },
        { "String_a_b", new[] { "a", "b" } },
        { "Int32_1_2", new[] { 1, 2 } },
        { "Single_1_2.5", new[] { 1f, 2.5f } },
        { "Boolean_True_False", new[] { true, false } },
        { "List`1\tend", new List<string>() },
        { "List`1\tA\tB\tend", new List<string> { "A", "B" } },
        { "Double_1.5", null },
        { "word", null },
    };

    [Theory]
    [MemberData(nameof(Decodings))]
    public void Pieces_decode_by_their_type_tag_in_any_culture(string piece, object? expected)
    {
        foreach (var culture in CultureScope.Cultures)
        {
            using var scope = new CultureScope(culture);
            // setParams expects pieces that are already split and skips the first, which holds the
            // command name.
            Assert.Equal(expected, Assert.Single(CommandStrings.setParams(["_Op", piece])));
        }
    }

    [Fact]
    public void A_command_without_parameters_decodes_to_no_arguments() =>
        Assert.Empty(CommandStrings.setParams(["_TurnLeft"]));

    /// <summary>
    /// A known tag with an unreadable value throws, whereas an unknown tag decodes to null. The
    /// decimal comma is refused too, and an empty value is accepted for strings only, not for
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("Int32_x")]
    [InlineData("Single_2,5")]
    [InlineData("Single_")]
    [InlineData("Boolean_yes")]
    public void An_unreadable_number_or_truth_value_is_an_error(string piece) =>
        Assert.ThrowsAny<FormatException>(() => CommandStrings.setParams(["_Op", piece]));

    [Fact]
    public void A_nested_repeat_stays_one_element_with_its_own_list_and_tabs_intact()
    {
        // This element contains tabs, line breaks and an "end" of its own, so splitting the outer
        // list at each tab would tear it apart.
        var inner = CommandStrings.setMethodWithParamsForInvoke("ForLoop",
            [1f, 3f, 1f, new List<string> { "_TurnLeft\nInt32_1>>>siblings:1_0_0_", "_Forward\nString_1>>>siblings:1_0_1_" }, 1], ">>>siblings:1_0_");
        var outer = CommandStrings.setStrings(new List<string> { inner, "_TurnRight\nInt32_1>>>siblings:1_1_" }, "List`1");

        var parts = CommandStrings.listTostring(outer);

        // The list tag stays as the first part and the closing "end" is dropped.
        Assert.Equal(["List`1", inner, "_TurnRight\nInt32_1>>>siblings:1_1_"], parts);
    }

    [Fact]
    public void Bracket_matching_reports_only_top_level_lists_with_the_position_of_their_end()
    {
        // In this text the lists open at 3, 12 and 29, and their closing tabs are at 24, 20 and
        // 37. The one at 12 is nested, so the pairs are (3, 24) and (29, 37).
        const string command = "_X\nList`1\tA\nList`1\tB\tend\tend\nList`1\tC\tend";
        var first = command.IndexOf("List`1", StringComparison.Ordinal);
        var second = command.LastIndexOf("List`1", StringComparison.Ordinal);

        var pairs = CommandStrings.findMatchesLwithE(command);

        // The end position is that of the tab before "end", hence the length minus 4 for the last
        // list.
        Assert.Equal(
            [new(first, command.IndexOf("\tend\n", StringComparison.Ordinal)), new(second, command.Length - 4)],
            pairs);
        Assert.Equal(new[] { first, command.IndexOf("List`1\tB", StringComparison.Ordinal), second }, CommandStrings.findIndexsOfList(command));
        Assert.Equal(3, CommandStrings.findIndexsOfEnd(command).Length);
    }

    /// <summary>
    /// In the second case the inner list is closed but the outer is not, and nothing is reported,
    /// not even the inner pair.
    /// </summary>
    [Theory]
    [InlineData("_X\nList`1\tA")]
    [InlineData("_X\nList`1\tA\nList`1\tB\tend")]
    public void A_list_without_its_closing_end_is_not_recognised(string command) =>
        Assert.Empty(CommandStrings.findMatchesLwithE(command));

    /// <summary>
    /// Paths of commands inside a list belong to those commands and stay in the text; only the path
    /// after the closing "end" is cut. Without a path the command is unchanged and SiblingsOf gives
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("_Forward\nString_1>>>siblings:3_0_", "_Forward\nString_1", ">>>siblings:3_0_")]
    [InlineData("_Forward\nString_1", "_Forward\nString_1", "")]
    [InlineData("_ForLoop\nList`1\t_A>>>siblings:1_0_\tend>>>siblings:1_", "_ForLoop\nList`1\t_A>>>siblings:1_0_\tend", ">>>siblings:1_")]
    public void The_sibling_path_is_the_last_one_of_the_command(string command, string stripped, string siblings)
    {
        Assert.Equal(stripped, CommandStrings.WithoutSiblings(command));
        Assert.Equal(siblings, CommandStrings.SiblingsOf(command));
    }
}
