using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>The level's phase through one life of a level: it alone says whether the child can play.</summary>
public class LevelPhaseTests
{
    private const string Blocks = "\"shownBlocksName\": [\"FORWARD\"]";

    /// <summary>Three forward steps from the top-left corner reach the finish; two fall short.</summary>
    private static readonly string Straight = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], Blocks);

    [Fact]
    public void A_level_enters_becomes_ready_runs_pauses_and_ends_in_a_dialog()
    {
        using var game = new LevelSceneGame(LevelJson.File(0, Straight, Straight));
        Assert.Equal(LevelPhase.Entering, game.Main.phase);
        Assert.False(game.IsPlayable);
        Assert.True(game.Host.RunUntil(() => game.Main.phase == LevelPhase.Ready, 10));

        game.Program(Command.Forward, Command.Forward);
        game.PressRun();
        game.Host.AdvanceFrames(2);
        Assert.Equal(LevelPhase.Running, game.Main.phase);
        game.Main.PauseClick();
        Assert.Equal((LevelPhase.Paused, false), (game.Main.phase, game.IsPlayable));
        game.Main.PlayClick();

        Assert.True(game.WaitForDialog(game.Texts.MissingCodeText));
        Assert.Equal(LevelPhase.ShowingDialog, game.Main.phase);
        game.PressDialogButton(1);
        Assert.True(game.WaitUntilPlayable());
    }

    [Fact]
    public void A_solved_level_is_finished_until_the_next_one_has_entered()
    {
        using var game = new LevelSceneGame(LevelJson.File(0, Straight, Straight));
        Assert.True(game.WaitUntilPlayable());
        game.Program(Command.Forward, Command.Forward, Command.Forward);
        game.PressRun();

        Assert.True(game.WaitForDialog(game.Texts.FinishPartText));
        Assert.Equal(LevelPhase.Finished, game.Main.phase);
        Assert.True(game.Host.RunUntil(() => game.Main.phase == LevelPhase.Entering, 6));
        Assert.True(game.WaitUntilPlayable());
        Assert.Equal(1, GameAreaController.gameIndex);
    }
}
