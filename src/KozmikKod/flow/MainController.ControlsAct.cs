namespace KozmikKod;

/// <summary>
/// Whether a press of each run control would do something now. The controls' looks and their
/// actions (pressed or through the keys) both ask here, so what a control shows and what it does
/// are one rule.
/// </summary>
public sealed partial class MainController
{
    public bool Acts(RunControl control) => !dialogOver && control switch
    {
        RunControl.Run or RunControl.Step => runUnderWay || phase == LevelPhase.Ready && commandRunable,
        RunControl.Stop => runUnderWay,
        RunControl.Speed => true,
        RunControl.Clear => pressable && programPanel is { ChildCount: > 2 },
        RunControl.Undo => History?.CanUndo == true,
        RunControl.Redo => History?.CanRedo == true,
        _ => false,
    };

    private bool runUnderWay => phase is LevelPhase.Running or LevelPhase.Paused;

    /// <summary>A dialog or window lies over the level and takes every press; the instruments' windows a run opens leave the controls free.</summary>
    private bool dialogOver => phase is LevelPhase.ShowingDialog or LevelPhase.Finished || TopWindow() is { } window && !RunInstruments.Contains(window.Tag);

    private static readonly string[] RunInstruments = [Tags.Thermometer, Tags.CrystalAnalyser, Tags.IceAnalyser];
}
