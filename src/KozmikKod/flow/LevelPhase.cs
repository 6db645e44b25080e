using KozmikKod.Platform;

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

/// <summary>
/// The level scene's phase and whether it takes input (<c>pressable</c>), changed only at the
/// transitions below: the build and the entrance, the run and its controls, the windows over the
/// level. It is the one answer to "can the child play now?" for the game, its tests and
/// LevelCheck. One copy per game, across scene changes, since the menu opens the level scene.
/// </summary>
public sealed class LevelPhaseState
{
    // Input can be on while the level is not yet ready: blocks may be placed while the start hole closes.
    private bool inputOn;

    public static LevelPhaseState Current => Game.Current.State<LevelPhaseState>();

    public LevelPhase Phase { get; private set; } = LevelPhase.Entering;

    /// <summary>An introduction window is open; nothing gives the level input back until it closes.</summary>
    public bool InfoWindowOpen { get; private set; }

    /// <summary>The level takes run, edit and dialog input.</summary>
    public bool Pressable => inputOn && !InfoWindowOpen;

    public bool IsPlayable => Phase == LevelPhase.Ready;

    /// <summary>The level scene opens; its level is built next.</summary>
    public void SceneOpened()
    {
        Phase = LevelPhase.Entering;
        inputOn = true;
    }

    /// <summary>A level is built afresh (or waits for its file): no input until its entrance lets the child act.</summary>
    public void LevelBuildStarted()
    {
        Phase = LevelPhase.Entering;
        inputOn = false;
    }

    /// <summary>The robot is on its cell and the start hole begins to close: no input until the finish hole opens.</summary>
    public void EntranceHoldsInput() => inputOn = false;

    /// <summary>The finish hole opens: blocks may be placed, the run waits for the start hole to close.</summary>
    public void EntranceLetsInput() => inputOn = true;

    /// <summary>The start hole has closed: the level is ready, unless a window holds the input.</summary>
    public void EntranceEnded()
    {
        if (Phase == LevelPhase.Entering) Phase = Pressable ? LevelPhase.Ready : LevelPhase.ShowingDialog;
    }

    /// <summary>A scene built without an entrance (the workbench, the benchmarks, a test's level) is ready at once.</summary>
    public void ReadyWithoutEntrance()
    {
        InfoWindowOpen = false;
        inputOn = true;
        Phase = LevelPhase.Ready;
    }

    public void RunStarted()
    {
        Phase = LevelPhase.Running;
        inputOn = false;
    }

    public void RunPaused()
    {
        if (Phase == LevelPhase.Running) Phase = LevelPhase.Paused;
    }

    public void RunResumed()
    {
        if (Phase == LevelPhase.Paused) Phase = LevelPhase.Running;
    }

    /// <summary>An empty while body waits: a new run may be started meanwhile, the old one stays under way.</summary>
    public void RunWaitsIdle() => inputOn = true;

    /// <summary>Stopped by the stop control: no dialog; the level is ready again once rebuilt.</summary>
    public void RunStopped()
    {
        inputOn = true;
        if (Phase is LevelPhase.Running or LevelPhase.Paused) Phase = Pressable ? LevelPhase.Ready : LevelPhase.ShowingDialog;
    }

    /// <summary>The run has chosen its outcome: the solved dialog follows, or a failure dialog.</summary>
    public void RunEnded(bool solved) => Phase = solved ? LevelPhase.Finished : LevelPhase.ShowingDialog;

    /// <summary>The outcome's dialog is on its way: no input until the child has answered it.</summary>
    public void OutcomeShown() => inputOn = false;

    /// <summary>The failure is dismissed: the robot is back and the level rebuilt, or at once ready when there is nothing to rebuild.</summary>
    public void FailureDismissed() => GiveInputBack();

    /// <summary>Leaving the level for another: the next one enters; input comes back until its build holds it again.</summary>
    public void LevelLeft()
    {
        Phase = LevelPhase.Entering;
        inputOn = true;
    }

    /// <summary>A dialog that edits the program (the formula dialog) holds the level's input while it is open.</summary>
    public void DialogOpened() => HoldInput();

    public void DialogClosed() => GiveInputBack();

    public void InfoWindowOpened()
    {
        InfoWindowOpen = true;
        HoldInput();
    }

    public void InfoWindowClosed()
    {
        InfoWindowOpen = false;
        GiveInputBack();
    }

    private void HoldInput()
    {
        inputOn = false;
        if (Phase == LevelPhase.Ready) Phase = LevelPhase.ShowingDialog;
    }

    private void GiveInputBack()
    {
        inputOn = true;
        if (Phase == LevelPhase.ShowingDialog && Pressable) Phase = LevelPhase.Ready;
    }
}

public sealed partial class MainController
{
    private static LevelPhaseState levelPhase => LevelPhaseState.Current;

    /// <summary>The level's phase: the one answer to "can the child play now?" for the game, its tests and LevelCheck.</summary>
    public LevelPhase phase => levelPhase.Phase;

    public bool isPlayable => levelPhase.IsPlayable;

    /// <summary>The level scene accepts run, edit and dialog input.</summary>
    public static bool pressable => levelPhase.Pressable;

    /// <summary>An introduction window is open: the level takes no input until it is closed.</summary>
    public static bool infoOpened => levelPhase.InfoWindowOpen;
}
