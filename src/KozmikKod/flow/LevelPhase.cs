namespace KozmikKod;

/// <summary>Where the level scene stands; only <see cref="Ready"/> takes a run, an edit or a press of a control.</summary>
public enum LevelPhase
{
    /// <summary>The level is being built or its entrance animation plays.</summary>
    Entering,
    Ready,
    Running,
    Paused,

    /// <summary>A window or dialog is open over the level: a failure, a help page, an introduction.</summary>
    ShowingDialog,

    /// <summary>The level was solved and its dialog leads on.</summary>
    Finished,
}

public sealed partial class MainController
{
    /// <summary>
    /// The level's phase, read from the flags the entrance, the executor and the windows keep.
    /// The one answer to "can the child play now?" for the game, its tests and LevelCheck.
    /// </summary>
    public LevelPhase phase
    {
        get
        {
            if (currentRun is { IsUnderWay: true }) return pauseClicked ? LevelPhase.Paused : LevelPhase.Running;
            if (levelStarted || levelFinished || !commandRunable) return LevelPhase.Entering;
            if (infoOpened) return LevelPhase.ShowingDialog;
            if (pressable) return LevelPhase.Ready;
            return gameFinished ? LevelPhase.Finished : LevelPhase.ShowingDialog;
        }
    }

    public bool isPlayable => phase == LevelPhase.Ready;
}
