using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level scene's controls: run, pause and resume on one control, stop, speed, clear and home.
/// The run itself belongs to the executor; these only flip its flags and the controls' looks.
/// </summary>
public sealed partial class MainController
{
    public const int PausedLook = 0, RunningLook = 1;

    /// <summary>
    /// The run control: while a program runs it pauses it, while it is paused it resumes it,
    /// otherwise it starts a run.
    /// </summary>
    public void RunControlClicked()
    {
        if (!Acts(RunControl.Run)) return;
        playClick();
        if (lookShown(PausedLook)) PlayClick();
        else if (lookShown(RunningLook)) PauseClick();
        else runCommands_();
    }

    /// <summary>Resumes a paused run.</summary>
    public void PlayClick()
    {
        if (!commandRunable) return;
        pauseClicked = false;
        levelPhase.RunResumed();
        setLook(RunningLook, true);
        setLook(PausedLook, false);
    }

    public void PauseClick()
    {
        pauseClicked = true;
        levelPhase.RunPaused();
        setLook(PausedLook, true);
        setLook(RunningLook, false);
    }

    /// <summary>Asks the run to stop; the executor ends it at its next step and puts the robot back.</summary>
    public void StopClick()
    {
        if (!Acts(RunControl.Stop)) return;
        playClick();
        if (Game.Scenes.FindWithTag(Tags.Thermometer) is { } thermometer)
        {
            runState.ThermometerClosed();
            thermometer.Destroy();
        }
        Game.Scenes.FindWithTag(Tags.CrystalAnalyser)?.Destroy();
        Game.Scenes.FindWithTag(Tags.IceAnalyser)?.Destroy();
        stopClicked = true;
        setLook(PausedLook, false);
        setLook(RunningLook, false);
        Game.Scenes.FindWithTag(Tags.StopButton).Child(0)?.SetActive(false);
    }

    /// <summary>Moves to the next play speed and keeps it; the waits follow at once, also during a run.</summary>
    public void SpeedClick() => changeSpeed(SpeedTable.Next);

    /// <summary>One speed faster (positive) or slower, held at the fastest and the slowest.</summary>
    public void ShiftSpeed(int steps) => changeSpeed(label => SpeedTable.Shifted(label, steps));

    private void changeSpeed(Func<string, (string Label, float Factor)?> choose)
    {
        if (!Acts(RunControl.Speed)) return;
        playClick();
        var label = Game.Scenes.FindWithTag(Tags.SpeedLabel)?.GetComponent<Text>();
        if (label is not null && choose(label.Value) is { } next)
        {
            speed = next.Factor;
            Game.Settings().Speed = speed;
            label.Value = next.Label;
        }
        setDelays();
    }

    /// <summary>Asks whether to clear the program; only when the player has placed blocks and nothing runs.</summary>
    public void openClearCodeDialog()
    {
        if (!Acts(RunControl.Clear)) return;
        playClick();
        var texts = gameTexts;
        if (DialogWindow.Open(Tags.Templates.DialogHome, canvas) is not { } dialog) return;
        dialog.SetMessage(texts.DialogClearText);
        dialog.SetButton(2, texts.YesText, resetDropPanel);
        dialog.SetButton(1, texts.NoText);
    }

    /// <summary>Asks whether to go back to the planet map; allowed during a run too.</summary>
    public void HomeButtonClicked()
    {
        playClick();
        var texts = gameTexts;
        if (DialogWindow.Open(Tags.Templates.DialogHome, canvas) is not { } dialog) return;
        dialog.SetMessage(texts.DialogHomeText0);
        dialog.SetButton(2, texts.YesText, gotoHome);
        dialog.SetButton(1, texts.NoText);
    }

    /// <summary>Removes a dialog.</summary>
    public void NoButtonClicked(SceneObject obj) => obj.Destroy();

    /// <summary>Goes to the menu at once: the menu is loaded over the intro scene and this scene is left.</summary>
    public void gotoHome()
    {
        introController?.LoadScene(1);
        Game.Scenes.Unload(LevelScene.Number);
    }

    private SceneObject? programPanel => Game.Scenes.FindWithTag(Tags.DropPanel);

    private SceneObject? playPauseLooks => Game.Scenes.FindWithTag(Tags.PlayPauseLooks);

    private bool lookShown(int look) => playPauseLooks.Child(look)?.ActiveSelf == true;

    private void setLook(int look, bool shown) => playPauseLooks.Child(look)?.SetActive(shown);

    private void playClick() => playEffect(click);
}
