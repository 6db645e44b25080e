using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    private sealed partial class ProgramRun
    {
        /// <summary>
        /// Waits for what the command started, then checks what the robot stepped onto and whether
        /// it crashed. The fixed pauses follow each other by deadline, so frame rounding never adds up.
        /// </summary>
        private IEnumerable<Wait> Pace(string command)
        {
            foreach (var wait in WhileFlagged(() => main.waitForThermometer)) yield return wait;
            if (PauseFor(CommandPause(command)) is { } pacing) yield return pacing;
            if (Has(command, "DoNothingIf") && PauseFor(EmptyIfWaitSeconds) is { } emptyIf) yield return emptyIf;
            else if (Has(command, "DoNothing"))
            {
                yield return LongWait();
                paceDeadline = main.Game.Clock.Now;
            }
            if (IsPlainForward(command))
            {
                foreach (var wait in LeaveCollectible()) yield return wait;
                if (endRun) yield break;
                if (ThermometerForbidsStep()) yield break;
            }
            var animated = main.waitForAnimationFinished;
            foreach (var wait in WhileFlagged(() => main.waitForAnimationFinished)) yield return wait;
            if (PauseFor(main.delay150) is { } settle) yield return settle;
            if (breakProcess && Has(command, "Forward"))
            {
                crashed = true;
                main.Backward("1");
                breakProcess = false;
                endRun = true;
                yield break;
            }
            if (!animated && PauseFor(main.delay666) is { } still) yield return still;
        }

        /// <summary>The wait after a command that did something: the pauses of the operations it holds, added up, times the speed.</summary>
        private static float CommandPause(string command) =>
            BlockFacts.Pauses.Where(p => Has(command, p.Word)).Sum(p => p.Seconds * speed);

        /// <summary>Waits frame by frame while the flag is set; the next pause counts from when it clears.</summary>
        private IEnumerable<Wait> WhileFlagged(Func<bool> flag)
        {
            if (!flag()) yield break;
            while (flag()) yield return Wait.Frame;
            paceDeadline = main.Game.Clock.Now;
        }

        /// <summary>A pause ending <paramref name="seconds"/> after the previous one ended; null when that time has passed.</summary>
        private Wait? PauseFor(float seconds)
        {
            if (seconds <= 0) return null;
            paceDeadline += seconds;
            var until = paceDeadline;
            return main.Game.Clock.Now + 1e-9 >= until ? null : Wait.Until(() => main.Game.Clock.Now + 1e-9 >= until);
        }

        /// <summary>The wait of an empty while body; the stop control, or a newer run, ends it early.</summary>
        private Wait LongWait()
        {
            var until = main.Game.Clock.Now + LongWaitSeconds;
            return Wait.Until(() => main.Game.Clock.Now >= until || main.stopClicked || IsStale);
        }

        /// <summary>Stepping off a collectible without taking it ends the run.</summary>
        private IEnumerable<Wait> LeaveCollectible()
        {
            if (!main.lookcorrectGetIt) yield break;
            main.runState.CollectibleSettled();
            if (PauseFor(main.delay650) is { } look) yield return look;
            if (!CellParts.IsShown(ObjectImage(TouchedCell))) yield break;
            var message = selectedPlanet switch
            {
                1 => texts.BreakMessageForNotCollectAllPartsText,
                2 => texts.BreakMessageForNotCollectAllIcesText,
                3 => texts.BreakMessageForNotCollectAllCrystalsText,
                _ => main.breakMessage,
            };
            EndWith(message);
        }

        /// <summary>Leaving a thermometer point is allowed only where its arrow for the facing is hidden or marked safe.</summary>
        private bool ThermometerForbidsStep()
        {
            if (!main.lookThermo) return false;
            var arrow = main.ThermoArrowPanel(TouchedCell).Child((int)direction);
            if (arrow is { ActiveSelf: true } && !CellParts.SpriteName(arrow).Contains("ok", StringComparison.Ordinal))
            {
                EndWith(texts.BreakMessageForDangerThermoText);
                return true;
            }
            main.runState.ThermometerPointSafe();
            return false;
        }

        /// <summary>On the finish: solved, passed over, or short of what the level asks; on a collectible: arm the check.</summary>
        private void CheckWhereTheRobotIs(string command)
        {
            if (!changeGame)
            {
                if (!main.lookGetIt) return;
                main.Variable("objectArea", "Metin", "true");
                main.runState.NoteCollectible();
                return;
            }
            if (main.commandsNotFinished && IsPlainForward(command))
            {
                main.gameNotfinishedBecauseCommandsCountOver = true;
                endRun = true;
                return;
            }
            if (i + 1 < commands.Count)
            {
                main.commandsNotFinished = true;
                return;
            }
            if (UncollectedMessage() is { } uncollected)
            {
                EndWith(uncollected);
                return;
            }
            if (necassaryBLocks.Count > 0)
            {
                main.gameNotFinishedBecauseNotUseAllBlocks = true;
                return;
            }
            if (minumumCodeCount != 0 && minumumCodeCount < main.userAnswerCodeCount)
                main.runState.Break(TextSlots.BlockLimit(texts, main.userAnswerCodeCount, minumumCodeCount));
            else main.gameFinished = true;
            endRun = true;
        }

        /// <summary>What the planet's objects still lying on the grid say, or null when all are taken.</summary>
        private string? UncollectedMessage()
        {
            for (var cell = 0; cell < AreaValues.Size * AreaValues.Size; cell++)
            {
                var objectImage = ObjectImage(cell);
                var sprite = CellParts.SpriteName(objectImage);
                var shown = CellParts.IsShown(objectImage);
                switch (selectedPlanet)
                {
                    case 1 when shown && Has(sprite, "parca"):
                        return texts.BreakMessageForNotCollectAllPartsText;
                    case 2 when (shown && Has(sprite, "buz_mavi")) || (Has(sprite, "buz_yesil") && CellParts.IsShown(objectImage.Child(CellParts.Mask))):
                        return texts.BreakMessageForNotCollectAllIcesText;
                    case 3 when shown && Has(sprite, "kristal_"):
                        return texts.BreakMessageForNotCollectAllCrystalsText;
                }
            }
            return null;
        }
    }
}
