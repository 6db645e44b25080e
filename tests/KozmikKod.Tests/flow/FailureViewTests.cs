/*
 * Runs programs that fail and checks, by world rectangles, where the failure dialog and its cell
 * mark are placed. Failed builds the level, runs the program to its outcome and hands over the
 * open game, which the caller disposes. The test then compares the dialog panel, the mark and the
 * optional picture with the grid's cells.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>A failure dialog leaves the grid in sight: its panel beside the grid, the robot's cell marked; off the edge has its own picture.</summary>
public sealed class FailureViewTests
{
    private const string Palette = "\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\"]";

    /// <summary>
    /// The given row is the second one, so its first cell has index 8 and there is a row above it
    /// to step into. Words of the program must match Command names exactly, including case.
    /// </summary>
    private static LevelSceneGame Failed(string rows0, string program)
    {
        var game = new LevelSceneGame(LevelJson.File(LevelJson.Level(["", rows0], [], Palette)));
        Assert.True(game.WaitUntilPlayable());
        game.Program(program.Split(' ').Select(Enum.Parse<Command>).ToArray());
        Assert.NotNull(game.RunToOutcome());
        return game;
    }

    /// <summary>
    /// World rectangles make objects under different parents comparable.
    /// </summary>
    private static Rect Box(SceneObject o) => o.Rect.WorldRect;

    /// <summary>
    /// The robot starts in cell 8. In the first case it reaches 9 and cannot enter cell 10, which
    /// holds -1; in the second it stops at 10, short of the finish at 15. In the third it turns,
    /// steps up to cell 0 and then leaves the grid, so the last cell it stood on is marked.
    /// </summary>
    [Theory]
    [InlineData("100 0 -1 0 0 0 0 99", "Forward Forward", 9, false)]
    [InlineData("100 0 0 0 0 0 0 99", "Forward Forward", 10, false)]
    [InlineData("100 0 0 0 0 0 0 99", "TurnLeft Forward Forward", 0, true)]
    public void The_panel_stands_beside_the_grid_and_the_robots_cell_is_marked(string row, string program, int cell, bool offGrid)
    {
        using var game = Failed(row, program);
        var window = game.Windows.Last();
        var panel = Box(window.GetComponent<DialogWindow>()!.Panel);
        var first = Box(game.Area.cellAt(0)!);
        // Cells 0 and 63 are opposite corners of the eight by eight grid, so together they give
        // its full width.
        var last = Box(game.Area.cellAt(63)!);

        Assert.Equal(cell, MainController.avatarPositionIndex);
        Assert.True(panel.XMax <= first.X || panel.X >= last.XMax, $"panel {panel} over the grid {first}..{last}");
        var mark = window.FindChild("CellMark")!;
        Assert.Equal(Box(game.Area.cellAt(cell)!).Center.X, Box(mark).Center.X, 1);
        Assert.Equal(Box(game.Area.cellAt(cell)!).Center.Y, Box(mark).Center.Y, 1);
        var picture = window.SelfAndDescendants().FirstOrDefault(o => o.Name == "OffGrid");
        Assert.Equal(offGrid, picture is not null);
        if (picture is not null) Assert.True(Box(picture).X >= panel.X && Box(picture).XMax <= panel.XMax, $"{Box(picture)} not in {panel}");
    }
}
