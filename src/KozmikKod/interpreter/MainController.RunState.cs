using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The state of a program run, shared by the executor, the commands and the outcome.</summary>
public sealed partial class MainController
{
    /// <summary>The step being run; handlers insert their commands right after it.</summary>
    public int currentcommandIndex;

    /// <summary>"" while the run may go on; any other text ends it at the next step and is shown.</summary>
    public string breakMessage = "";

    public bool avatarReseted;

    // Set by the robot's moves and contacts, read after each command.
    public bool waitForAnimationFinished;
    public bool lookGetIt;
    public bool lookcorrectGetIt;
    public bool lookThermo;

    // Task order of the object commands: the next command must be the one each flag waits for.
    public bool lookForIceAnalyze;
    public bool lookForIcePurify;
    public bool lookForIceStock;
    public bool lookForCrystalAnalyze;
    public bool lookForCrystalStock;
    public bool waitForThermometer;

    public string lastThermo = "";
    public string lastControlThermo = "";
    public int previousValue = -1;
    public int previousValueTemp = -1;
}
