using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The state of a program run, shared by the executor, the commands and the outcome.</summary>
public sealed partial class MainController
{
    /// <summary>The step being run; handlers insert their commands right after it.</summary>
    public int currentcommandIndex;

    /// <summary>The level is ready to run (set when the entrance animation has finished).</summary>
    public bool commandRunable;

    public bool stopClicked;

    /// <summary>What the run reads after each command; its changes are named for who makes them and why.</summary>
    public RunState runState { get; } = new();

    /// <summary>"" while the run may go on; any other text ends it at the next step and is shown.</summary>
    public string breakMessage => runState.BreakMessage;

    public bool gameFinished;
    public bool gameNotfinishedBecauseCommandsCountOver;
    public bool gameNotFinishedBecauseNotUseAllBlocks;
    public bool commandsNotFinished;
    public bool finishPointFinished;
    public bool avatarReseted;

    // Reported by the robot's moves and contacts, read after each command.
    public bool waitForAnimationFinished => runState.AnimationPlaying;
    public bool lookGetIt => runState.OnCollectible;
    public bool lookcorrectGetIt => runState.MustTakeBeforeLeaving;
    public bool lookThermo => runState.OnHotThermometerPoint;

    // Task order of the object commands: the next command must be the one each flag waits for.
    public bool lookForIceAnalyze => runState.Expects(Command.IceAnalyze);
    public bool lookForIcePurify => runState.Expects(Command.IcePurify);
    public bool lookForIceStock => runState.Expects(Command.IceStock);
    public bool lookForCrystalAnalyze => runState.Expects(Command.CristalAnalyze);
    public bool lookForCrystalStock => runState.Expects(Command.CristalStock);
    public bool waitForThermometer => runState.AwaitingThermometer;
    public SceneObject? analyzeObject;
    public SceneObject? analyzeCrystalObject;

    /// <summary>An if whose condition failed just pushed an entry on <see cref="lookElse"/>.</summary>
    public bool ifNotRuned;

    /// <summary>Runs with a non-empty program since the level was entered.</summary>
    public int levelRunCommandsCount;

    /// <summary>Blocks in the program, counted by the compiler.</summary>
    public int userAnswerCodeCount;

    /// <summary>Number of the next repeat block; never reset, so loop numbers stay unique for the scene.</summary>
    public int currentForLoopIndex;

    // Thermometer points: the sensor error of each and the points last assigned and last passed.
    public float diffValueA;
    public float diffValueB;
    public float diffValueC;
    public string lastThermo = "";
    public string lastControlThermo = "";
    public int previousValue = -1;
    public int previousValueTemp = -1;

    /// <summary>Where the run's outcome is shown; the level scene connects its dialogs here.</summary>
    public IRunOutcome? runOutcome;

    /// <summary>Counts the runs started; a run that finds a newer one started ends without acting.</summary>
    public int runGeneration;
}
