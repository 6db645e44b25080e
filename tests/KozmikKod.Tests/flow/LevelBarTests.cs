/*
 * Checks the level bar's scroll offsets, which move 65 units per level and are held at both ends:
 * 30 levels give a range of 1690, three levels give none.
 */
namespace KozmikKod.Tests.flow;

public class LevelBarTests
{
    [Theory]
    [InlineData(0, 30, 0, 1690)]
    [InlineData(1, 30, 0, 1690)]
    [InlineData(2, 30, -65, 1625)]
    [InlineData(10, 30, -585, 1105)]
    [InlineData(26, 30, -1625, 65)]
    [InlineData(27, 30, -1690, 0)]
    [InlineData(29, 30, -1690, 0)]
    [InlineData(5, 10, -260, 130)]
    [InlineData(9, 10, -390, 0)]
    [InlineData(2, 3, 0, 0)]
    public void The_bar_scrolls_to_keep_the_current_level_in_view(int gameIndex, int levels, float left, float right) =>
        Assert.Equal((left, right), LevelBarMarkers.Offsets(gameIndex, levels));
}
