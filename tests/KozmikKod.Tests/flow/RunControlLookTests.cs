using KozmikKod.Platform;
using KozmikKod.Tests.scenes;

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
