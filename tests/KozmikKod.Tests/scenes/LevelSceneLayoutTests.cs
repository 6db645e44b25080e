/*
 * Opens a level, lets its layout settle and compares the world rectangles of its parts. Parts are
 * found by tag, and where the tagged object is only the content of a frame, its parent is measured
 * instead. The last test runs a program and checks that the program panel has kept its offsets.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>The level scene's parts keep their places on a 16:10 screen, and nothing but a dragged block scrolls the program.</summary>
public class LevelSceneLayoutTests
{
    private static readonly string Straight = LevelJson.File(0, LevelJson.Level(["100 0 0 0 0 0 0 99"], [], "\"shownBlocksName\": [\"FORWARD\", \"REPEAT\"]"));

    [Fact]
    public void Every_command_block_of_the_palette_is_shown_whole_inside_the_palette()
    {
        using var game = new LevelSceneGame(LevelJson.File(0, LevelJson.Level(["100 0 0 0 0 0 0 99"], [],
            "\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\", \"TURNRIGHT\", \"COLLECT\", \"REPEAT\", \"IF\", \"ELSE\", \"WHILE\", \"BREAK\", \"VARIABLEA\"]")));
        game.Host.AdvanceSeconds(1.2f);
        var palette = game.Find("DragPanel")!;
        // The mask around the palette is what cuts blocks off, so its rectangle is the visible
        // area.
        var view = palette.GetComponentInParent<Mask>()!.Rect.WorldRect;

        // Fixes the count first, because a check over all children would also pass on an empty
        // palette.
        Assert.Equal(10, palette.ChildCount);
        // Only left and right edges are compared; a long palette may run past the bottom, where it
        // scrolls.
        Assert.All(palette.Children, block =>
            Assert.True(block.Rect.WorldRect.X >= view.X && block.Rect.WorldRect.XMax <= view.XMax,
                $"{block.Name} at {block.Rect.WorldRect} is cut by the palette's edge at {view}"));
    }

    /// <summary>
    /// All three sizes have the ratio 1.6, so only the scale changes between rows.
    /// </summary>
    [Theory]
    [InlineData(1600, 1000)]
    [InlineData(1024, 640)]
    [InlineData(1920, 1200)]
    public void The_controls_the_palettes_and_the_program_stay_clear_of_the_grid_and_of_each_other(int width, int height)
    {
        using var game = new LevelSceneGame(Straight);
        game.Game.SetWindowSize(width, height);
        // The new window size reaches the rectangles over the next frames, so they are read only
        // after these.
        game.Host.AdvanceFrames(2);
        var gridLeft = game.Area.cellAt(0)!.Rect.WorldRect.X;
        var parts = new[] { "playButton", "stopButton", "resetButton", "DropPanelMask", "Cop" }.Select(t => game.Find(t)!.Rect.WorldRect)
            .Append(game.Find("speedStext")!.Parent!.Rect.WorldRect)
            .Append(game.Find("DragPanel")!.Parent!.Rect.WorldRect)
            .ToList();

        Assert.All(parts, r => Assert.True(r.XMax <= gridLeft, $"{r} reaches into the grid at {gridLeft}"));
        // Each pair is compared once. Two parts may touch the same area only if one lies wholly
        // inside the other; a partial overlap fails.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].Overlaps(parts[j]) && !Contains(parts[i], parts[j]) && !Contains(parts[j], parts[i]), $"{parts[i]} and {parts[j]}");
        // The first cell may pass the level bar's edge by at most 1 unit, which leaves room for
        // rounding.
        Assert.True(game.Area.cellAt(0)!.Rect.WorldRect.YMax <= game.Find("levelBar")!.Rect.WorldRect.Y + 1);
    }

    /// <summary>
    /// For upright rectangles, holding two opposite corners means holding the whole.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

    [Fact]
    public void The_score_bar_s_fill_is_drawn_last_of_its_pictures_so_no_frame_hides_it()
    {
        using var game = new LevelSceneGame(Straight);
        var bar = game.Find("ScoreBar")!;
        var fill = bar.GetChild(0);
        var middle = fill.Rect.WorldRect.Center;

        Assert.Same(fill.GetComponent<Image>(), bar.GetComponent<ScoreBar>()!.progressImage);
        // Later siblings are drawn over earlier ones, so no picture after the fill may cover its
        // middle point.
        Assert.DoesNotContain(bar.Children.Skip(1), o => o.GetComponent<Image>() is not null && o.Rect.WorldRect.Contains(middle));
    }

    [Fact]
    public void Every_control_is_large_enough_to_tap()
    {
        using var game = new LevelSceneGame(Straight);
        // Blocks in the palette and the program are left out, as are hidden buttons, so only the
        // controls in view are held to the touch size.
        var controls = game.Canvas.SelfAndDescendants()
            .Where(o => o.GetComponent<Button>() is not null && o.ActiveInHierarchy && !o.IsDescendantOf(game.Find("DropPanel")!) && !o.IsDescendantOf(game.Find("DragPanel")!));

        Assert.All(controls, o => Assert.True(o.Rect.Size.X >= LevelSceneUi.TouchTarget && o.Rect.Size.Y >= LevelSceneUi.TouchTarget, $"{o.Name} {o.Rect.Size}"));
    }

    [Fact]
    public void The_robot_and_the_grid_border_near_the_program_do_not_scroll_it()
    {
        using var game = new LevelSceneGame(Straight);
        Assert.True(game.WaitUntilPlayable());
        game.Program(Command.Forward, Command.Forward);

        game.PressRun();
        game.Host.AdvanceSeconds(4);

        var program = game.Find("DropPanel")!.Rect;
        // Y is set to zero before comparing, so only a sideways shift fails here; the bottom edge
        // may move with the program's length.
        Assert.Equal(Vector2.Zero, program.OffsetMin with { Y = 0 });
        // A top offset of zero means the panel still hangs at its upper edge and has not scrolled.
        Assert.Equal(0f, program.OffsetMax.Y);
    }
}
