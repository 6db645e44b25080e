namespace KozmikKod;

/// <summary>
/// What a program run reads after each command: the text a broken rule ends it with, the waits
/// the commands started, what the robot's contacts reported, and which object command the task
/// order expects next. The executor clears and reads it; the commands and the robot's contacts
/// report into it through the named changes below, so every writer says why it writes. One per
/// level scene, beside its <see cref="MainController"/>.
/// </summary>
public sealed class RunState
{
    /// <summary>The object commands that must come in order once the one before them has run.</summary>
    public static readonly IReadOnlyList<Command> TaskOrderSteps =
        [Command.IceAnalyze, Command.IcePurify, Command.IceStock, Command.CristalAnalyze, Command.CristalStock];

    private readonly HashSet<Command> expected = new();

    /// <summary>"" while the run may go on; any other text ends it at the next step and is shown.</summary>
    public string BreakMessage { get; private set; } = "";

    /// <summary>A step or teleport animation is playing, or an object is being stored: the executor waits.</summary>
    public bool AnimationPlaying { get; private set; }

    /// <summary>The thermometer window is open: the run waits until the player has measured.</summary>
    public bool AwaitingThermometer { get; private set; }

    /// <summary>The robot entered a cell with something to take.</summary>
    public bool OnCollectible { get; private set; }

    /// <summary>The robot stands on something to take and the run has noted it: stepping off without taking it ends the run.</summary>
    public bool MustTakeBeforeLeaving { get; private set; }

    /// <summary>The robot stands on a thermometer point that is not yet cooled down.</summary>
    public bool OnHotThermometerPoint { get; private set; }

    /// <summary>Ends the run at the next step with <paramref name="message"/>, replacing an earlier reason.</summary>
    public void Break(string message) => BreakMessage = message;

    /// <summary>Ends the run with <paramref name="message"/> unless an earlier reason already does.</summary>
    public void BreakUnlessBroken(string message)
    {
        if (BreakMessage == "") BreakMessage = message;
    }

    /// <summary>A new run starts with nothing against it.</summary>
    public void ClearBreak() => BreakMessage = "";

    public void AnimationStarted() => AnimationPlaying = true;

    public void AnimationEnded() => AnimationPlaying = false;

    public void ThermometerOpened() => AwaitingThermometer = true;

    public void ThermometerClosed() => AwaitingThermometer = false;

    /// <summary>The robot's contact with a cell's object: <paramref name="takeable"/> false for ice still under its mask.</summary>
    public void ReachedCollectible(bool takeable) => OnCollectible = takeable;

    /// <summary>The executor has seen the robot on a collectible: from now on it must be taken before the robot moves on.</summary>
    public void NoteCollectible()
    {
        OnCollectible = false;
        MustTakeBeforeLeaving = true;
    }

    /// <summary>The object was taken (or the robot left and the run judged it): nothing more to check.</summary>
    public void CollectibleSettled() => MustTakeBeforeLeaving = false;

    public void ReachedThermometerPoint() => OnHotThermometerPoint = true;

    /// <summary>The point under the robot is safe to leave: cooled down, or left without harm.</summary>
    public void ThermometerPointSafe() => OnHotThermometerPoint = false;

    /// <summary>Whether the task order waits for a command of this kind next.</summary>
    public bool Expects(Command step) => expected.Contains(step);

    /// <summary>The command just run leaves <paramref name="step"/> to be done next.</summary>
    public void Expect(Command step)
    {
        if (!TaskOrderSteps.Contains(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "not a step of the task order");
        expected.Add(step);
    }

    /// <summary>The expected step has been done (or is no longer possible).</summary>
    public void Done(Command step) => expected.Remove(step);

    /// <summary>The robot went back to its start: it stands on nothing and nothing is expected of it.</summary>
    public void ForgetRobotContacts()
    {
        OnHotThermometerPoint = OnCollectible = MustTakeBeforeLeaving = false;
        expected.Clear();
    }
}
