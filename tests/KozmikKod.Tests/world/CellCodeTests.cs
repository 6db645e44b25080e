/*
 * Checks how a cell's float is split into an object number and two decimal digits, and which of
 * three kinds of content the code stands for.
 */
namespace KozmikKod.Tests.world;

public class CellCodeTests
{
    /// <summary>
    /// The sign is dropped, so -5.1 gives 5, 1, 0. The digits must be rounded: 3.12f is stored as
    /// about 3.1199999, and cutting it off would give 1 as the second digit.
    /// </summary>
    [Theory]
    [InlineData(3.12f, 3, 1, 2)]
    [InlineData(3.1f, 3, 1, 0)]
    [InlineData(3.11f, 3, 1, 1)]
    [InlineData(3.13f, 3, 1, 3)]
    [InlineData(3.2f, 3, 2, 0)]
    [InlineData(3.0f, 3, 0, 0)]
    [InlineData(-5.1f, 5, 1, 0)]
    [InlineData(98.12f, 98, 1, 2)]
    [InlineData(12.13f, 12, 1, 3)]
    [InlineData(-0.01f, 0, 0, 1)]
    [InlineData(101f, 101, 0, 0)]
    public void A_code_splits_into_its_object_and_its_two_digits(float value, int n, int d1, int d2)
    {
        var code = new CellCode(value);

        Assert.Equal((n, d1, d2), (code.n, code.d1, code.d2));
    }

    /// <summary>
    /// 3.2 shares its whole number with 3.12 yet is none of the three kinds.
    /// </summary>
    [Theory]
    [InlineData(3.12f, true, false, false)]
    [InlineData(3.2f, false, false, false)]
    [InlineData(99f, false, true, false)]
    [InlineData(103f, false, false, true)]
    public void A_code_tells_what_the_cell_holds(float value, bool isObject, bool isFinish, bool isStart)
    {
        var code = new CellCode(value);

        Assert.Equal((isObject, isFinish, isStart), (code.IsObject, code.IsFinish, code.IsRobotStart));
    }
}
