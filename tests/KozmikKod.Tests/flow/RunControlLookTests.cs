using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>The run control looks refused exactly while a press of it would do nothing.</summary>
public sealed class RunControlLookTests : IDisposable
{
    private readonly LevelSceneGame game = new(PauseAndStopTests.Long);

    public void Dispose() => game.Dispose();

    private SceneObject Run => game.Find(Tags.PlayButton)!;
    private bool LooksReady => Run.GetComponent<CanvasGroup>()!.Alpha == 1f && Run.GetComponent<Button>()!.Interactable;
    private bool LooksRefused => Run.GetComponent<CanvasGroup>()!.Alpha == RunControlLook.RefusedAlpha && !Run.GetComponent<Button>()!.Interactable;

    [Fact]
    public void It_is_refused_while_the_level_enters_and_after_a_failure_and_ready_while_playable_or_running()
    {
        game.Host.AdvanceFrames(2);
        Assert.False(game.IsPlayable);
        Assert.True(LooksRefused);

        Assert.True(game.WaitUntilPlayable());
        game.Host.AdvanceFrames(1);
        Assert.True(LooksReady);

        game.Program(Command.Forward);
        game.PressRun();
        game.Host.AdvanceSeconds(0.3f);
        Assert.True(LooksReady);
        Assert.True(game.WaitForDialog(game.Texts.MissingCodeText));
        game.PressDialogButton(1);

        var refusedSeen = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            refusedSeen |= !game.IsPlayable && LooksRefused;
            return game.IsPlayable;
        }, 10));
        game.Host.AdvanceFrames(1);
        Assert.True(refusedSeen);
        Assert.True(LooksReady);
    }
}

/// <summary>
/// Every run control, in each phase of a level (ready, running, paused, a failure's dialog, solved,
/// and the help window open over a ready level),
/// looks ready exactly when pressing it does something. Its action is called as its keys call it,
/// past the button's own gate, and what it did is told apart from what the level does by itself
/// by an identical level left alone for the same time.
/// </summary>
// Its twin levels must keep in step, and its speed presses change the speed every level reads.
[Collection(ManyLevelsCollection.Name)]
public sealed class EveryRunControlLookTests
{
    public enum Phase { Ready, Running, Paused, Failed, Solved, Help }

    private static readonly (RunControl Control, string Button)[] Controls =
    [
        (RunControl.Run, "RunButton"), (RunControl.Step, "StepButton"), (RunControl.Stop, "StopButton"),
        (RunControl.Speed, "SpeedButton"), (RunControl.Clear, "ClearButton"), (RunControl.Undo, "UndoButton"), (RunControl.Redo, "RedoButton"),
    ];

    /// <summary>The controls that act in each phase; in the ready phase the program has an edit to undo and one to redo.</summary>
    public static TheoryData<Phase, RunControl[]> Acting => new()
    {
        { Phase.Ready, [RunControl.Run, RunControl.Step, RunControl.Speed, RunControl.Clear, RunControl.Undo, RunControl.Redo] },
        { Phase.Running, [RunControl.Run, RunControl.Step, RunControl.Stop, RunControl.Speed] },
        { Phase.Paused, [RunControl.Run, RunControl.Step, RunControl.Stop, RunControl.Speed] },
        { Phase.Failed, [] },
        { Phase.Solved, [] },
        { Phase.Help, [] },
    };

    private static readonly string Level = LevelJson.File(LevelJson.Level(["100 0 0 0 0 0 0 99"], [], "\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\"]"));

    [Theory]
    [MemberData(nameof(Acting))]
    public void Each_control_looks_ready_exactly_while_pressing_it_acts(Phase phase, RunControl[] acting)
    {
        string alone;
        using (var untouched = Open(phase)) alone = After(untouched);

        foreach (var (control, name) in Controls)
        {
            using var game = Open(phase);
            var button = game.Game.Scenes.Find(name)!;
            var looksReady = LooksReady(button);

            button.GetComponent<Button>()!.OnClick!.Invoke();
            var acted = After(game) != alone;

            Assert.True(looksReady == acting.Contains(control), $"{control} looks {(looksReady ? "ready" : "refused")} in the {phase} phase");
            Assert.True(acted == looksReady, $"{control} {(acted ? "acts" : "does nothing")} in the {phase} phase, yet looks {(looksReady ? "ready" : "refused")}");
        }
    }

    private static LevelSceneGame Open(Phase phase)
    {
        var game = new LevelSceneGame(Level);
        Assert.True(game.WaitUntilPlayable());
        switch (phase)
        {
            case Phase.Ready:
                // Dropped as a child drops them, so that each is an edit to undo.
                Assert.Null(game.Build(["FORWARD"]));
                Assert.Null(game.Build(["TURNLEFT"]));
                game.Main.UndoEdit();
                break;
            case Phase.Running or Phase.Paused:
                Edit(game, Command.Forward, Command.Forward, Command.Forward, Command.Forward, Command.Forward, Command.Forward);
                game.PressRun();
                game.Host.AdvanceSeconds(0.3f);
                if (phase != Phase.Paused) break;
                game.PressRun();
                // The move under way ends before the run rests.
                game.Host.AdvanceSeconds(2);
                break;
            case Phase.Failed:
                Edit(game, Command.Forward);
                game.PressRun();
                Assert.True(game.WaitForDialog(game.Texts.MissingCodeText));
                break;
            case Phase.Help:
                Edit(game, Command.Forward);
                game.Host.ClickOn(game.Game.Scenes.Find("HelpButton")!);
                Assert.NotEmpty(game.Windows);
                break;
            case Phase.Solved:
                Edit(game, Command.Forward, Command.Forward, Command.Forward, Command.Forward, Command.Forward, Command.Forward, Command.Forward);
                game.PressRun();
                Assert.True(game.Host.RunUntil(() => game.Main.phase == LevelPhase.Finished, 30));
                break;
        }
        game.Host.AdvanceFrames(1);
        Assert.Equal(phase switch { Phase.Ready => LevelPhase.Ready, Phase.Running => LevelPhase.Running, Phase.Paused => LevelPhase.Paused, Phase.Failed => LevelPhase.ShowingDialog, Phase.Solved => LevelPhase.Finished, _ => game.Main.phase },
            game.Main.phase);
        return game;
    }

    private static void Edit(LevelSceneGame game, params Command[] blocks)
    {
        game.Program(blocks);
        game.Host.AdvanceFrames(1);
    }

    private static bool LooksReady(SceneObject button)
    {
        var alpha = button.GetComponent<CanvasGroup>()!.Alpha;
        var interactable = button.GetComponent<Button>()!.Interactable;
        Assert.True(interactable ? alpha == 1f : alpha == RunControlLook.RefusedAlpha, $"{button.Name} is half ready: pressable {interactable}, alpha {alpha}");
        return interactable;
    }

    /// <summary>What a child sees a second later: the phase, the windows, the speed, the program and the robot's cell.</summary>
    private static string After(LevelSceneGame game)
    {
        game.Host.AdvanceSeconds(1);
        var speed = game.Find(Tags.SpeedLabel)!.GetComponent<Text>()!.Value;
        return $"{game.Main.phase} | {game.Windows.Count()} windows | {speed} | {ProgramSignature.Of(game.Find(Tags.DropPanel)!)} | cell {MainController.avatarPositionIndex}";
    }
}
