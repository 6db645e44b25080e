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
        var run = currentRun = new ProgramRun(this);
        foreach (var wait in run.Steps())
        {
            yield return wait;
            if (run.IsStale) yield break;
        }
    }

    private ProgramRun? currentRun;

    /// <summary>The command the run in progress is carrying out; null when no run is under way.</summary>
    public string? runningCommand => currentRun?.RunningCommand;

    /// <summary>
    /// Ends the run in progress after a fault of the game (not of the program) broke it off:
    /// the run's one dialog says the program stopped. False when no run was under way.
    /// </summary>
    public bool endRunAfterFault()
    {
        if (currentRun is not { RunningCommand: not null } run) return false;
        currentRun = null;
        run.EndAfterFault();
        return true;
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
