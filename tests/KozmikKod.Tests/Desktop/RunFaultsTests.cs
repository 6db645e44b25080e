/*
 * Makes the robot's step animation throw in the middle of a program run and checks where the fault
 * ends up. BrokenStep prepares the run; advancing the level directly lets the exception through to
 * the test, while RunFaults.Frame turns it into one dialog and one error line. That handling is
 * only for a running program, so a fault outside a run still comes out of RunFaults.Frame.
 */
using KozmikKod.Desktop;
using KozmikKod.Platform;
using KozmikKod.Tests.Interpreter;

namespace KozmikKod.Tests.Desktop;

/// <summary>A fault of the game itself (here the robot's step animation breaking) is never skipped as if the command were wrong.</summary>
public class RunFaultsTests
{
    private const string Fault = "the step clip broke";

    /// <summary>A one-block program whose step animation faults once, while the run waits for the step.</summary>
    private static (ProgramRunFixture run, Animator body) BrokenStep()
    {
        var run = ProgramRunFixture.FacingRight();
        run.Add(Command.Forward);
        // The avatar has a child for each direction, indexed by the enum value; the one facing
        // right plays this step.
        var body = run.Level.Avatar.GetChild((int)Direction.right).GetComponent<Animator>()!;
        var broke = false;
        body.AddClip(new AnimationClip("broken step", 1f).Track((_, t) =>
        {
            // The start of the clip passes, so the fault comes while the step is under way. The
            // flag limits it to one throw, and later frames show how the run behaves afterwards.
            if (broke || t <= 0) return;
            broke = true;
            throw new InvalidOperationException(Fault);
        }), RobotBuilder.StepTriggers[(int)Direction.right]);
        return (run, body);
    }

    [Fact]
    public void The_fault_reaches_the_test_that_caused_it()
    {
        var (run, _) = BrokenStep();
        // Disposes the fixture when the test ends; the animator from the tuple is not needed here.
        using var _ = run;
        run.Play();
        Assert.Equal(Fault, Assert.Throws<InvalidOperationException>(() => run.Level.AdvanceSeconds(3)).Message);
    }

    [Fact]
    public void In_the_window_the_run_ends_with_one_dialog_and_one_line_naming_the_command()
    {
        var (run, _) = BrokenStep();
        using var _ = run;
        var errors = new StringWriter();
        run.Play();
        // The loop goes on well after the fault, so a second dialog or error line in a later frame
        // would be caught.
        for (var frame = 0; frame < 240; frame++) RunFaults.Frame(run.Level.Game, HeadlessHost.FrameTime, errors);

        // Empty entries are dropped, since the line's own ending would otherwise count as a second
        // one.
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'_Forward String_1'", line);
        Assert.Contains(nameof(InvalidOperationException) + ": " + Fault, line);
        // The whole call list is compared, so any other outcome reported besides the dialog fails
        // too.
        Assert.Equal([("openDialogwithBreakMessage", GameWords.English.RunStoppedByFault)], run.Outcome.Calls);
        // The faulted command is cleared, so the run is over and not left waiting for its step.
        Assert.Null(run.Main.runningCommand);
        Assert.False(MainController.pressable);
    }

    [Fact]
    public void A_fault_outside_a_run_is_not_hidden()
    {
        var (run, body) = BrokenStep();
        using var _ = run;
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The trigger plays the broken clip without run.Play, so no command is running to
            // which the fault could belong.
            body.SetTrigger(RobotBuilder.StepTriggers[(int)Direction.right]);
            RunFaults.Frame(run.Level.Game, HeadlessHost.FrameTime, TextWriter.Null);
        });
    }
}
