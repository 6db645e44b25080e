namespace KozmikKod;

/// <summary>
/// The step control: the program runs one command at a time. Each press lets the run go on until
/// a command has acted (a move, a turn, a collection: whatever takes time on screen), then pauses
/// it with the next block lit; commands that take no time (a loop's head, its end, a condition)
/// run on to the next one that acts. A press while the level is ready starts a run that way.
/// </summary>
public sealed partial class MainController
{
    // The run a step was asked for; a request never outlives its run.
    private int stepAskedForRun = -1;

    public void StepClick()
    {
        if (!Acts(RunControl.Step)) return;
        playClick();
        switch (phase)
        {
            case LevelPhase.Ready when commandRunable:
                stepAskedForRun = runGeneration + 1;
                runCommands_();
                break;
            case LevelPhase.Paused:
                stepAskedForRun = runGeneration;
                PlayClick();
                break;
            case LevelPhase.Running:
                stepAskedForRun = runGeneration;
                break;
        }
    }

    /// <summary>The run of <paramref name="generation"/> finished a command that acted: it pauses when a step was asked for.</summary>
    private void StepDone(int generation)
    {
        if (stepAskedForRun != generation) return;
        stepAskedForRun = -1;
        PauseClick();
    }
}
