/*
 * Checks how the interpreter decides its conditions. NumericComp, StringComp and BoolComp compare
 * two plain values by an operator text; VariableComp first looks a name up among the declared
 * fields, and IfCaseVariable gives the same kind of answer as 1 or 0. A name that cannot be used
 * makes the comparison false and leaves a reason in breakMessage, so the tests read both. Fields,
 * expected analyses and sensor errors must be set on the game before the comparison is made.
 */
namespace KozmikKod.Tests.Interpreter;

public sealed class ConditionsTests : IDisposable
{
    private readonly InterpreterGame game = new();

    private MainController Main => game.Main;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row is operator, left, right, expected. The logical rows are not a plain non-zero test:
    /// "||" holds for -2 and 3 but not for -2 and 1. The last row shows that "=" is no operator and
    /// gives false even for equal numbers.
    /// </summary>
    public static TheoryData<string, float, float, bool> NumericCases => new()
    {
        { "<", 1, 2, true }, { "<", 2, 2, false },
        { ">", 3, 2, true }, { ">", 2, 2, false },
        { "==", 2, 2, true }, { "==", 2, 3, false },
        { "!=", 2, 3, true }, { "!=", 2, 2, false },
        { ">=", 2, 2, true }, { ">=", 1, 2, false },
        { "<=", 2, 2, true }, { "<=", 3, 2, false },
        { "&", 2, 3, true }, { "&", -2, 3, false },
        { "||", -2, 3, true }, { "||", -2, 1, false },
        { "=", 2, 2, false },
    };

    [Theory]
    [MemberData(nameof(NumericCases))]
    public void Numbers_compare_by_the_operator(string op, float a, float b, bool expected) =>
        Assert.Equal(expected, MainController.NumericComp(a, b, op));

    /// <summary>
    /// Letter case counts, and an operator other than the two equality ones gives false instead of
    /// throwing, even for "&amp;" with equal texts.
    /// </summary>
    [Theory]
    [InlineData("==", "mavi", "mavi", true)]
    [InlineData("==", "mavi", "Mavi", false)]
    [InlineData("!=", "mavi", "yesil", true)]
    [InlineData("!=", "mavi", "mavi", false)]
    [InlineData("<", "a", "b", false)]
    [InlineData("&", "a", "a", false)]
    public void Texts_compare_only_for_equality(string op, string a, string b, bool expected) =>
        Assert.Equal(expected, MainController.StringComp(a, b, op));

    /// <summary>
    /// Two true values under "==" still give false, because equality is not offered for truth
    /// values.
    /// </summary>
    [Theory]
    [InlineData("&", true, true, true)]
    [InlineData("&", true, false, false)]
    [InlineData("||", false, true, true)]
    [InlineData("||", false, false, false)]
    [InlineData("==", true, true, false)]
    public void Truth_values_combine_with_and_and_or_only(string op, bool a, bool b, bool expected) =>
        Assert.Equal(expected, MainController.BoolComp(a, b, op));

    [Theory]
    [InlineData("==", true)]
    [InlineData("!=", false)]
    public void The_normal_pressure_compares_as_a_number(string op, bool expected)
    {
        Main.Variable("pressureInside", "sayı", "1000");

        Assert.Equal(expected, Main.VariableComp("pressureInside", "1000", op));
        // The empty message tells a comparison that merely came out false from one that could not
        // be made.
        Assert.Equal("", Main.breakMessage);
    }

    [Fact]
    public void A_text_variable_compares_as_text()
    {
        Main.Variable("buz", "Metin", "mavi");

        // The operator comes first here, while VariableComp takes it last.
        Assert.Equal(1, Main.IfCaseVariable("==", "buz", "mavi"));
        Assert.Equal(0, Main.IfCaseVariable("==", "buz", "yesil"));
    }

    [Fact]
    public void A_numeric_comparison_with_a_value_that_is_not_a_number_is_an_error()
    {
        Main.Variable("x", "Sayı", "3");

        // The stored 3 is a number, so the other side is read as one too; "mavi" cannot be, and
        // the exception reaches the caller instead of turning into false.
        Assert.Throws<FormatException>(() => Main.VariableComp("x", "mavi", "=="));
    }

    /// <summary>
    /// The expected messages are TextsModel field names, so this game's texts must hold their own
    /// names as values. For "buz" a due ice analysis changes the reason, and a thermometer point
    /// puts its own name in front of the message.
    /// </summary>
    [Theory]
    [InlineData("Değişken1", false, false, nameof(TextsModel.BreakMessageForNotDeclareVariableText))]
    [InlineData("kristalSekli", false, false, nameof(TextsModel.BreakMessageForNotDeclareFormulaText))]
    [InlineData("kristal", false, false, nameof(TextsModel.BreakMessageForNotDeclareCrystalText))]
    [InlineData("buz", false, false, nameof(TextsModel.BreakMessageForNotDeclareIceText))]
    [InlineData("buz", true, false, nameof(TextsModel.BreakMessageForNotDeclareIceCauseAnalyzeText))]
    [InlineData("teleport", false, false, nameof(TextsModel.BreakMessageForNotDeclareTeleportText))]
    [InlineData("Sonuç_B", false, false, "Sonuç_B" + nameof(TextsModel.BreakMessageForNotDeclareThermoPointVariableText))]
    [InlineData("kristalSekli", false, true, nameof(TextsModel.BreakMessageForNotDeclareFormulaText))]
    public void An_undeclared_variable_is_false_and_says_what_is_missing(string name, bool iceAnalysisDue, bool crystalAnalysisDue, string message)
    {
        ExpectAnalysis(iceAnalysisDue, crystalAnalysisDue);

        Assert.False(Main.VariableComp(name, "1", "=="));
        Assert.Equal(message, Main.breakMessage);
    }

    /// <summary>Before Kozmik has stood on anything the "On an object" test is a plain no, in either form, and the run goes on.</summary>
    [Theory]
    [InlineData("==", false)]
    [InlineData("!=", true)]
    public void Not_yet_standing_on_an_object_is_false_without_a_message(string op, bool expected)
    {
        Assert.Equal(expected, Main.VariableComp("objectArea", "true", op));
        Assert.Equal("", Main.breakMessage);
    }

    [Theory]
    [InlineData("buz", "mavi", true, false)]
    [InlineData("kristalSekli", "kare", false, true)]
    public void A_value_whose_analyser_has_not_run_yet_counts_as_undeclared(string name, string value, bool ice, bool crystal)
    {
        // The value is declared first, so the refusal can come only from the analysis that is
        // still due.
        Main.Variable(name, "Metin", value);
        ExpectAnalysis(ice, crystal);

        Assert.False(Main.VariableComp(name, value, "=="));
        Assert.NotEqual("", Main.breakMessage);
    }

    [Fact]
    public void A_point_compares_with_its_sensor_error_added()
    {
        Main.fields.Add(new FieldWithType("Sonuç_A", 45f));
        // The error is added to the reading: 45 + 10 = 55, which is above 50, whereas the bare 45
        // would turn both answers round.
        Main.diffValueA = 10;

        Assert.True(Main.VariableComp("Sonuç_A", "50", ">"));
        Assert.False(Main.VariableComp("Sonuç_A", "50", "<="));
    }

    [Fact]
    public void A_point_that_passes_its_comparison_is_remembered()
    {
        Main.fields.Add(new FieldWithType("Sonuç_C", 90f));

        // The failing test has to come first: 90 < 86 is false and leaves the memory empty, then
        // 90 > 85 fills it with the point's name.
        Assert.Equal(0, Main.IfCaseVariable("<", "Sonuç_C", "86"));
        Assert.Equal("", Main.lastControlThermo);
        Assert.Equal(1, Main.IfCaseVariable(">", "Sonuç_C", "85"));
        Assert.Equal("Sonuç_C", Main.lastControlThermo);
    }

    /// <summary>
    /// "thermo" stands for the point named in lastThermo. With only Sonuç_B declared, naming
    /// Sonuç_A or nothing gives 0 although 40 would pass.
    /// </summary>
    [Theory]
    [InlineData("Sonuç_B", 40f, 1)]
    [InlineData("Sonuç_B", 60f, 0)]
    [InlineData("Sonuç_A", 40f, 0)]
    [InlineData("", 40f, 0)]
    public void The_thermometer_condition_tests_the_point_measured_last(string lastMeasured, float reading, int expected)
    {
        Main.fields.Add(new FieldWithType("Sonuç_B", reading));
        Main.lastThermo = lastMeasured;

        Assert.Equal(expected, Main.IfCaseVariable("<=", "thermo", "50"));
    }

    private void ExpectAnalysis(bool ice, bool crystal)
    {
        if (ice) Main.runState.Expect(Command.IceAnalyze);
        if (crystal) Main.runState.Expect(Command.CristalAnalyze);
    }
}
