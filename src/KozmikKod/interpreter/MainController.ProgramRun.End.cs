using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    private sealed partial class ProgramRun
    {
        /// <summary>Chooses the one outcome of the run and puts the controls back to idle.</summary>
        private IEnumerable<Wait> End()
        {
            IsUnderWay = false;
            RunningCommand = null;
            highlight?.resetColors();
            if (compiledNothing)
            {
                main.commandRunable = false;
                SetFace(Tags.PlayPauseLooks, 1, false);
                main.runState.Break(texts.BreakMessageForNotUseBlockText);
            }
            var outcome = main.runOutcome;
            if (main.breakMessage != "")
            {
                levelPhase.RunEnded(solved: false);
                if (outcome is not null) main.StartSequence(outcome.openDialogwithBreakMessage());
            }
            else if (main.gameNotFinishedBecauseNotUseAllBlocks) Fail(o => o.OpenDialogNotUseNecassaryBlock());
            else if (main.gameNotfinishedBecauseCommandsCountOver) Fail(o => o.OpenDialogPassOver());
            else if (main.gameFinished)
                foreach (var wait in Solved()) yield return wait;
            else if (crashed) Fail(o => o.OpenDialogCrash());
            else Fail(o => o.OpenDialogMissingCode());
            ControlsToIdle();
        }

        /// <summary>
        /// The run broke off with a fault of the game: it ends as a failed run does, with one
        /// dialog saying the program stopped, and the level stays playable.
        /// </summary>
        public void EndAfterFault()
        {
            // When the fault came from outside the run's own sequence, the sequence still waits: it must end without acting.
            main.runGeneration++;
            IsUnderWay = false;
            RunningCommand = null;
            highlight?.resetColors();
            main.runState.Break(IntroController.WordsOf(main.Game).RunStoppedByFault);
            Fail(o => main.StartSequence(o.openDialogwithBreakMessage()));
            ControlsToIdle();
        }

        private void ControlsToIdle()
        {
            SetFace(Tags.PlayPauseLooks, 1, false);
            SetFace(Tags.PlayPauseLooks, 0, false);
            SetFace(Tags.StopButton, 0, false);
            commands.Clear();
        }

        private void Fail(Action<IRunOutcome> dialog)
        {
            main.removeIceAnalyser();
            levelPhase.RunEnded(solved: false);
            levelPhase.OutcomeShown();
            if (main.runOutcome is { } outcome) dialog(outcome);
        }

        /// <summary>The robot drops into the finish hole, the hole closes, then the solved dialog.</summary>
        private IEnumerable<Wait> Solved()
        {
            levelPhase.RunEnded(solved: true);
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
            levelPhase.OutcomeShown();
            main.runOutcome?.openDialogFinished();
        }
    }
}
