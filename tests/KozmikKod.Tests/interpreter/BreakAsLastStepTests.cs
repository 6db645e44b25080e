using KozmikKod.Driver;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.interpreter;

/// <summary>A break that ends the whole program is judged by where it leaves Kozmik, as any last step is.</summary>
public class BreakAsLastStepTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_program_ending_in_a_break_is_judged_by_where_Kozmik_stands(int steps, bool onTheBlackHole)
    {
        var level = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\", \"REPEAT\", \"BREAK\"]");
        using var driver = new LevelDriver(new Dictionary<int, string> { [1] = LevelJson.File(0, level) }, 1, 0);
        Assert.True(driver.CloseOpeningWindows());

        Assert.Null(driver.Build(["REPEAT<>4", .. Enumerable.Repeat("FORWARD", steps), "BREAK", "END_REPEAT"]));

        Assert.Equal(onTheBlackHole ? driver.Texts.FinishPartText : driver.Texts.MissingCodeText, driver.RunToOutcome());
    }
}
