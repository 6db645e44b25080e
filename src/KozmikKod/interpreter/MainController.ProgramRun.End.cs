using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    private sealed partial class ProgramRun
    {
        /// <summary>Chooses the one outcome of the run and puts the controls back to idle.</summary>
        private IEnumerable<Wait> End()
        {
            highlight?.resetColors();
            if (compiledNothing)
            {
                main.commandRunable = false;
                SetFace("playpauseButton", 1, false);
                main.breakMessage = texts.BreakMessageForNotUseBlockText;
            }
            var outcome = main.runOutcome;
            if (main.breakMessage != "")
            {
                if (outcome is not null) main.StartSequence(outcome.openDialogwithBreakMessage());
            }
            else if (main.gameNotFinishedBecauseNotUseAllBlocks) Fail(o => o.OpenDialogNotUseNecassaryBlock());
            else if (main.gameNotfinishedBecauseCommandsCountOver) Fail(o => o.OpenDialogPassOver());
            else if (main.gameFinished)
                foreach (var wait in Solved()) yield return wait;
            else if (crashed) Fail(o => o.OpenDialogCrash());
            else Fail(o => o.OpenDialogMissingCode());
            SetFace("playpauseButton", 1, false);
            SetFace("playpauseButton", 0, false);
            SetFace("stopButton", 0, false);
            commands.Clear();
        }

        private void Fail(Action<IRunOutcome> dialog)
        {
            main.removeIceAnalyser();
            pressable = false;
            if (main.runOutcome is { } outcome) dialog(outcome);
        }

        /// <summary>The robot drops into the finish hole, the hole closes, then the solved dialog.</summary>
        private IEnumerable<Wait> Solved()
        {
            main.introController?.volumeDecrease();
            if (main.avatar.Child((int)direction)?.GetComponent<Animator>() is { } body)
            {
                body.Speed = 1 / speed;
                body.SetTrigger("startDrop");
            }
            main.playEffect(main.clipFinishLevel);
            yield return Wait.Seconds(main.delay1150);
            main.finishPointFinished = true;
            yield return Wait.Seconds(main.delay500);
            main.introController?.volumeIncrease();
            yield return Wait.Seconds(main.delay500);
            pressable = false;
            main.runOutcome?.openDialogFinished();
        }
    }
}
