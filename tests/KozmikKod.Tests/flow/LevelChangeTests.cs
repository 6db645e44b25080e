/*
 * Opens planets with a chosen amount of stored progress and checks which levels can be entered and
 * how the level bar shows them. Playing writes the progress into a settings store before it builds
 * the scene, since the starting level is taken from there. Tests then call changeLevel or click a
 * marker, and read the result from the static GameAreaController.gameIndex. Level numbers passed
 * to changeLevel count from 1, while gameIndex and the bar's children count from 0.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>Moving between levels with the level bar, and what the bar shows.</summary>
public class LevelChangeTests
{
    /// <summary>
    /// Levels with an even index start the robot in cell 0 and those with an odd index in cell 1,
    /// so its position tells which kind of level was really built.
    /// </summary>
    private static string Planet(int levels) =>
        LevelJson.File(0, Enumerable.Range(0, levels).Select(i => LevelJson.Level([i % 2 == 0 ? "100 0 0 99 0 0 0 0" : "0 100 0 99 0 0 0 0"])).ToArray());

    private static LevelSceneGame Playing(int levels, int reached, int planetIndex = 1)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("GameIndex", reached);
        settings.SetInt("PlanetIndex", planetIndex);
        var game = new LevelSceneGame(Planet(levels), settings: settings);
        Assert.True(game.WaitUntilPlayable());
        return game;
    }

    /// <summary>
    /// With index 4 reached, level 5 is the current one and levels 6 and 7 are still closed, so all
    /// three requests leave the index at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(7, 4)]
    public void On_the_newest_planet_the_levels_up_to_the_first_unsolved_one_are_open(int level, int opened)
    {
        using var game = Playing(10, reached: 4);
        Assert.Equal(4, GameAreaController.gameIndex);

        game.Main.changeLevel(level);

        Assert.Equal(opened, GameAreaController.gameIndex);
    }

    [Fact]
    public void On_an_older_planet_every_level_is_open()
    {
        using var game = Playing(10, reached: 0, planetIndex: 2);
        // Stored progress of 0 does not count here: an older planet opens at its last level.
        Assert.Equal(9, GameAreaController.gameIndex);

        game.Main.changeLevel(2);

        Assert.Equal(1, GameAreaController.gameIndex);
        Assert.True(game.WaitUntilPlayable());
        Assert.Equal(1, MainController.avatarPositionIndex);
    }

    [Fact]
    public void The_current_level_and_a_level_asked_for_during_a_run_are_refused()
    {
        using var game = Playing(10, reached: 9);
        // Level 10 is index 9, the one already open.
        game.Main.changeLevel(10);
        Assert.Equal(9, GameAreaController.gameIndex);

        LevelPhaseState.Current.DialogOpened();
        game.Main.changeLevel(3);
        Assert.Equal(9, GameAreaController.gameIndex);
    }

    [Fact]
    public void With_blocks_in_the_program_the_player_confirms_first_and_the_program_is_cleared()
    {
        using var game = Playing(10, reached: 9);
        game.Program(Command.Forward);

        // Marker 8 stands for level 9. Declining must keep both the level and the block, which is
        // the third child beside the panel's own two.
        game.Host.ClickOn(LevelBarMarkers.Content()!.GetChild(8));
        Assert.Equal(game.Texts.DialogLevelChangeClearText, game.DialogMessage);
        game.PressDialogButton(1);
        Assert.Equal(9, GameAreaController.gameIndex);
        Assert.Equal(3, game.Find("DropPanel")!.ChildCount);

        game.Main.changeLevel(9);
        game.PressDialogButton(2);

        Assert.Equal(8, GameAreaController.gameIndex);
        Assert.Equal(2, game.Find("DropPanel")!.ChildCount);
        // Right after the change the finish is still at scale zero.
        Assert.Equal(Vector2Zero, game.Find("blackholeFinish")!.Rect.LocalScale);
    }

    [Fact]
    public void The_level_bar_marks_the_levels_reached_and_enlarges_the_current_one()
    {
        using var game = Playing(30, reached: 12);
        // Going back to index 10 separates the current level from the furthest one reached, index
        // 12, so their markers can be told apart.
        game.Main.changeLevel(11);
        var bar = LevelBarMarkers.Content()!;

        Assert.Equal(30, bar.ChildCount);
        Assert.All(Enumerable.Range(0, 30), i =>
            Assert.Equal(i <= 12 ? "oynaniyor" : "oynanmamis", bar.GetChild(i).GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(1.333f, bar.GetChild(10).Rect.LocalScale.X);
        Assert.Equal(1f, bar.GetChild(10).GetComponent<Image>()!.Color.A);
        Assert.Equal(0.75f, bar.GetChild(12).GetComponent<Image>()!.Color.A);
        // Index 10 of 30 scrolls nine markers of 65 units, which gives -585 and leaves 1105 of the
        // 1690 range.
        Assert.Equal((-585f, 1105f), (bar.Rect.OffsetMin.X, bar.Rect.OffsetMax.X));
    }

    [Fact]
    public void On_a_finished_planet_every_marker_is_played_and_the_last_level_is_current()
    {
        using var game = Playing(30, reached: 3, planetIndex: 2);
        var bar = LevelBarMarkers.Content()!;

        Assert.Equal(29, GameAreaController.gameIndex);
        Assert.All(bar.Children, m => Assert.Equal("oynaniyor", m.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(1.333f, bar.GetChild(29).Rect.LocalScale.X);
        Assert.Equal((-1690f, 0f), (bar.Rect.OffsetMin.X, bar.Rect.OffsetMax.X));
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;
}
