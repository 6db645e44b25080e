/*
 * Covers two pieces of feedback in a running level: the celebration in the finish dialog and the
 * tip under the locked answer bulb. Both tests start from Playing, which waits until the level
 * accepts input, and then advance the host's clock to fixed moments, because stars, hops and tips
 * depend on elapsed time.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>The celebration in the finish dialog, and the answer bulb telling why it is not open yet.</summary>
public sealed class WinAndHintTests
{
    private const string Blocks = "\"shownBlocksName\": [\"FORWARD\", \"COLLECT\"]";
    private static readonly string WithPiece = LevelJson.Level(["100 1.1 0 99 0 0 0 0"], ["parca_1"], Blocks + ", \"collectObjectCount\": 1");

    private static LevelSceneGame Playing()
    {
        // The level is given twice so that winning the first has a next one to open, seen as
        // gameIndex 1.
        var game = new LevelSceneGame(LevelJson.File(2, WithPiece, WithPiece));
        Assert.True(game.WaitUntilPlayable());
        return game;
    }

    [Fact]
    public void A_win_shows_the_robot_hopping_and_a_star_per_collected_object_and_the_next_level_comes_at_its_time()
    {
        using var game = Playing();
        game.Program(Command.Forward, Command.Collect, Command.Forward, Command.Forward);
        game.PressRun();
        Assert.True(game.WaitForDialog(game.Texts.FinishPartText));
        var dialog = game.Windows.Last();
        var celebration = dialog.GetComponent<WinCelebration>()!;
        var robot = dialog.SelfAndDescendants().First(o => o.Name == "JoyRobot");
        // The resting height is taken before the clock moves on, as the hop is measured against
        // it.
        var rest = robot.Rect.AnchoredPosition.Y;
        Assert.Equal(0, celebration.Shown);

        game.Host.AdvanceSeconds(WinCelebration.FirstStarAt + 0.05f);
        Assert.Equal(1, celebration.Shown);
        Assert.True(robot.Rect.AnchoredPosition.Y > rest);
        Assert.Single(celebration.stars);

        // Timing starts after the first star has appeared, so the range of 2.0 to 3.2 seconds
        // excludes FirstStarAt + 0.05.
        var opened = game.Game.Clock.Now;
        Assert.True(game.Host.RunUntil(() => GameAreaController.gameIndex == 1 && game.DialogMessage is null, 6));
        Assert.InRange(game.Game.Clock.Now - opened, 2.0, 3.2);
    }

    [Fact]
    public void The_bulb_before_the_third_failure_says_when_it_opens_and_the_tip_goes_again()
    {
        using var game = Playing();
        var bulb = game.Find(Tags.AnswerButton)!;
        Assert.False(bulb.GetComponent<Button>()!.Interactable);

        // The bulb is not interactable at this point, yet a click on it still has to bring up the
        // tip.
        game.Host.ClickOn(bulb);

        var tip = bulb.GetComponent<AnswerHint>()!.Tip!;
        Assert.Equal(game.Intro.words.AnswerOpensLater, tip.GetComponentInChildren<Text>()!.Value);
        // The tip must not cover the bulb: its highest edge is at or under the bulb's lowest.
        Assert.True(tip.Rect.WorldRect.YMax <= bulb.Rect.WorldRect.Y);
        Assert.True(game.IsPlayable);
        Assert.Empty(game.Windows);
        game.Host.AdvanceSeconds(AnswerHint.ShowSeconds + 0.1f);
        Assert.Null(bulb.GetComponent<AnswerHint>()!.Tip);
    }
}
