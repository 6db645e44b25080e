/*
 * Follows the level's phase through failed, solved and stopped runs, and through introduction
 * windows. The first three tests attach a PhaseLog to the controller's own object, drive the
 * scene, and compare the whole sequence of phases seen. The log samples once per frame, so tests
 * advance frames between actions to let each phase be noticed. The last test uses a bare
 * LevelPhaseState without a scene, calling its events in a chosen order.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>The level's phase through one life of a level: it alone says whether the child can play.</summary>
public class LevelPhaseTests
{
    private const string Blocks = "\"shownBlocksName\": [\"FORWARD\"]";

    /// <summary>Three forward steps from the top-left corner reach the finish; two fall short.</summary>
    private static readonly string Straight = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], Blocks);

    /// <summary>Writes down every phase the level passes through, once per frame, without repeats.</summary>
    private sealed class PhaseLog : Component
    {
        /// <summary>
        /// Assigned after the component has been added, so Update has to cope with null until then.
        /// </summary>
        public MainController? main;
        public List<LevelPhase> Seen { get; } = new();

        public override void Update()
        {
            // Compares with the last entry alone, so a phase that comes back later is listed
            // again, while one that begins and ends between two updates is missed.
            if (main?.phase is { } now && (Seen.Count == 0 || Seen[^1] != now)) Seen.Add(now);
        }
    }

    private static PhaseLog Record(LevelSceneGame game)
    {
        var log = game.Main.Owner.AddComponent<PhaseLog>();
        log.main = game.Main;
        return log;
    }

    [Fact]
    public void A_failed_run_goes_from_ready_through_running_paused_and_its_dialog_back_to_ready()
    {
        using var game = new LevelSceneGame(LevelJson.File(0, Straight, Straight));
        // Attached before the entrance is over, which is why this sequence begins with Entering
        // while the others begin with Ready.
        var log = Record(game);
        Assert.False(game.IsPlayable);
        Assert.True(game.WaitUntilPlayable());

        game.Program(Command.Forward, Command.Forward);
        game.PressRun();
        // Without these frames the pause could follow so closely that Running would never be
        // sampled.
        game.Host.AdvanceFrames(2);
        game.Main.PauseClick();
        game.Host.AdvanceFrames(2);
        Assert.False(game.IsPlayable);
        game.Main.PlayClick();
        Assert.True(game.WaitForDialog(game.Texts.MissingCodeText));
        Assert.False(game.IsPlayable);
        game.PressDialogButton(1);
        Assert.True(game.WaitUntilPlayable());
        // One more frame lets the log record the final Ready, whichever of the two updated first.
        game.Host.AdvanceFrames(1);

        Assert.Equal(
            [LevelPhase.Entering, LevelPhase.Ready, LevelPhase.Running, LevelPhase.Paused, LevelPhase.Running,
             LevelPhase.ShowingDialog, LevelPhase.Entering, LevelPhase.Ready],
            log.Seen);
    }

    [Fact]
    public void A_solved_level_is_finished_until_the_next_one_has_entered()
    {
        using var game = new LevelSceneGame(LevelJson.File(0, Straight, Straight));
        Assert.True(game.WaitUntilPlayable());
        var log = Record(game);
        game.Program(Command.Forward, Command.Forward, Command.Forward);
        game.PressRun();

        Assert.True(game.WaitForDialog(game.Texts.FinishPartText));
        Assert.False(game.IsPlayable);
        // A second level is needed here: the index moves to 1 by itself, with no button pressed,
        // and that level must then finish its entrance.
        Assert.True(game.Host.RunUntil(() => GameAreaController.gameIndex == 1 && game.IsPlayable, 10));
        game.Host.AdvanceFrames(1);

        Assert.Equal([LevelPhase.Ready, LevelPhase.Running, LevelPhase.Finished, LevelPhase.Entering, LevelPhase.Ready], log.Seen);
    }

    [Fact]
    public void The_stop_control_leads_back_to_ready_without_a_dialog()
    {
        using var game = new LevelSceneGame(LevelJson.File(0, Straight, Straight));
        Assert.True(game.WaitUntilPlayable());
        var log = Record(game);
        game.Program(Command.Forward, Command.Forward);
        game.PressRun();
        game.Host.AdvanceFrames(2);
        game.Main.StopClick();

        Assert.True(game.WaitUntilPlayable());
        game.Host.AdvanceFrames(1);
        Assert.Empty(game.Windows);
        // No ShowingDialog appears: a stop goes straight to a new entrance, unlike a failed run.
        Assert.Equal([LevelPhase.Ready, LevelPhase.Running, LevelPhase.Entering, LevelPhase.Ready], log.Seen);
    }

    /// <summary>A window over the level holds its input whenever it opens, and gives it back only when the entrance is over.</summary>
    [Theory]
    [InlineData(true, LevelPhase.Entering, LevelPhase.ShowingDialog, false)]
    [InlineData(false, LevelPhase.ShowingDialog, LevelPhase.Ready, true)]
    public void An_introduction_window_holds_the_level_until_it_is_closed(bool duringTheEntrance, LevelPhase whileOpen, LevelPhase afterClosing, bool pressableAfter)
    {
        var phases = new LevelPhaseState();
        phases.LevelBuildStarted();
        // In the second case the entrance is completed first, so the window opens over a level
        // that is already Ready.
        if (!duringTheEntrance)
        {
            phases.EntranceLetsInput();
            phases.EntranceEnded();
        }
        phases.InfoWindowOpened();
        // The entrance allowing input must not override an open window, so the level stays
        // unpressable in both cases.
        phases.EntranceLetsInput();
        Assert.Equal((whileOpen, false), (phases.Phase, phases.Pressable));

        // Ending the entrance with the window still open leads to ShowingDialog, not Ready; in the
        // other case closing the window is the last thing that held the level.
        if (duringTheEntrance) phases.EntranceEnded();
        else phases.InfoWindowClosed();

        Assert.Equal((afterClosing, pressableAfter), (phases.Phase, phases.Pressable));
    }
}
