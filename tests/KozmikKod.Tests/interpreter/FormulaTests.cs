/*
 * Checks how the interpreter turns formula text into a float, from whole formulas down to the
 * helpers that apply operators and find the next one. xUnit builds a new instance, and so a new
 * game, for each test case and disposes it afterwards. The two helper tests call static methods
 * and read nothing from the game.
 */
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.Interpreter;

public sealed class FormulaTests : IDisposable
{
    private readonly InterpreterGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A float near 1E9 has steps of 64, so adding 1 to 100000000*10 leaves it unchanged.
    /// </summary>
    public static TheoryData<string, float> Values => new()
    {
        { "2+3*4", 14 },
        { "2*(3-5)", -4 },
        { "5-(3-8)", 10 },
        { "-4+1", -3 },
        { "+7", 7 },
        { "7%4", 3 },
        { "-7%4", -3 },
        { "8/0", float.PositiveInfinity },
        { "((5)", -2147483648f },
        { "1-2+3", 2 },
        { "1-2-3", -4 },
        { "", 0 },
        { "3*-2", -6 },
        { "2.5*2", 5 },
        { " 4 + 1 ", 5 },
        { "10/4", 2.5f },
        { "-(3)", -3 },
        { "5-(-(2))", 7 },
        { "((2+3)*(1+1))", 10 },
        { "100000000*10+1", 1.0E9f },
        { "1/3*3", 1 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Formulas_give_their_value_in_any_culture(string formula, float expected)
    {
        foreach (var culture in CultureScope.Cultures)
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(expected, game.Main.AritmeticProcess(formula));
        }
    }

    [Theory]
    [InlineData("2+")]
    [InlineData("(2")]
    [InlineData("2*(1+")]
    [InlineData("abc")]
    [InlineData("Değişken1+1")]
    [InlineData("2,5")]
    public void Unreadable_formulas_are_an_error(string formula) =>
        Assert.Throws<FormatException>(() => game.Main.AritmeticProcess(formula));

    [Fact]
    public void Absurdly_nested_parentheses_are_an_error_and_not_a_crash()
    {
        // A stack overflow cannot be caught in .NET and would end the test process, so nesting
        // this deep has to be refused with an exception first.
        var formula = new string('(', 100_000) + "1" + new string(')', 100_000);

        Assert.Throws<FormatException>(() => game.Main.AritmeticProcess(formula));
    }

    [Fact]
    public void Many_groups_side_by_side_are_evaluated_without_deep_recursion()
    {
        var formula = string.Join("+", Enumerable.Repeat("(1)", 2_000));

        Assert.Equal(2_000f, game.Main.AritmeticProcess(formula));
    }

    /// <summary>
    /// Operators of equal rank go left to right: 8/2*2 is 4*2 = 8, not 8/4 = 2. Numbers that the
    /// operators do not fit, such as two numbers and no operator, give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f, 3f, 4f }, "+*", 14f)]
    [InlineData(new[] { 8f, 2f, 2f }, "/*", 8f)]
    [InlineData(new[] { 5f }, "", 5f)]
    [InlineData(new float[0], "", 0f)]
    [InlineData(new[] { 1f, 2f }, "", 0f)]
    public void Operators_apply_multiplication_first_then_minus_then_plus(float[] numbers, string operators, float expected) =>
        Assert.Equal(expected, MainController.CalaculateOperants(numbers.ToList(), operators.ToList()));

    /// <summary>
    /// Minus one stands for an absent operator, so 4, 2 and 7 give 2, position 0 still counts, and
    /// none at all gives -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, -1, -1, -1)]
    [InlineData(4, -1, 2, -1, 7, 2)]
    [InlineData(-1, 0, -1, -1, -1, 0)]
    public void The_nearest_operator_position_ignores_missing_ones(int plus, int minus, int times, int divide, int mod, int expected) =>
        Assert.Equal(expected, MainController.getMinimumIndexValue(plus, minus, times, divide, mod));
}
