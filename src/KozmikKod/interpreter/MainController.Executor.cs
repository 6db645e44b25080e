using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The executor: runs the compiled program once as a timed sequence, command by command, with
/// the level's guards, pacing and checks, and ends in exactly one outcome.
/// </summary>
public sealed partial class MainController
{
    /// <summary>Commands run back to back without any wait before the run hands the frame back.</summary>
    public const int MaxStepsWithoutWait = 50;

    /// <summary>The play control: starts a run once the level is ready.</summary>
    public void runCommands_()
    {
        if (commandRunable) StartSequence(runCommands());
    }

    /// <summary>
    /// One run of the program. A run that finds a newer run started (while it waited) ends there
    /// without acting again.
    /// </summary>
    public IEnumerator<Wait> runCommands()
    {
        if (!pressable) yield break;
        var run = new ProgramRun(this);
        foreach (var wait in run.Steps())
        {
            yield return wait;
            if (run.IsStale) yield break;
        }
    }

    /// <summary>Takes away the ice analyser window and the ice colour it measured.</summary>
    private void removeIceAnalyser()
    {
        if (analyzeObject is null) return;
        if (getIndexsOfVariable("buz") is var at and >= 0) fields.RemoveAt(at);
        analyzeObject.Destroy();
        analyzeObject = null;
    }

    private void removeCrystalAnalyser()
    {
        analyzeCrystalObject?.Destroy();
        analyzeCrystalObject = null;
    }
}
