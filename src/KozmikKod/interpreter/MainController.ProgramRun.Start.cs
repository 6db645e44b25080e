/*
 * Prepares a run before its first command. Steps calls Begin once, ahead of its loop; Begin clears
 * the old state, settles the teleports and compiles the blocks into main.commandStrings, which the
 * loop then reads through commands. Much of the state lives in the controller or in statics and so
 * outlasts a run, which is why it is reset here. End later turns back the control faces set here.
 */
using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    private sealed partial class ProgramRun
    {
        /// <summary>Resets what the last run left, settles undecided teleports and compiles the program.</summary>
        private void Begin()
        {
            ResetRunState();
            var panel = main.Game.Scenes.FindWithTag(Tags.DropPanel);
            highlight = panel?.GetComponent<IRunHighlight>();
            if (panel is not null) ScrollToTop(panel);
            SettleUndecidedTeleports();
            main.userAnswerCodeCount = 0;
            main.commandStrings = panel is null ? new List<string>() : main.AnalyzeCommandList(panel, 1, CommandStrings.SiblingsPrefix);
            // Must follow the assignment above, since commands reads main.commandStrings. An empty
            // program skips the loop in Steps, gets its message in End and is not counted as a
            // run.
            compiledNothing = commands.Count == 0;
            if (!compiledNothing) main.levelRunCommandsCount++;
            main.lookElse.Clear();
            main.ifNotRuned = false;
            SetFace(Tags.PlayPauseLooks, 1, true);
            SetFace(Tags.StopButton, 0, true);
            main.Game.Scenes.FindWithTag(Tags.AnswerPanel)?.Destroy();
        }

        private void ResetRunState()
        {
            ColliderScript.first = 0;
            // With first 0 this makes TouchedCell -1, a cell outside the grid, until the robot
            // touches one.
            ColliderScript.second = -1;
            pauseClicked = false;
            main.commandsNotFinished = false;
            main.stopClicked = false;
            main.previousValue = -1;
            main.previousValueTemp = -1;
            main.lastControlThermo = "";
            main.runState.ClearBreak();
            main.gameFinished = false;
            main.gameNotfinishedBecauseCommandsCountOver = false;
            main.gameNotFinishedBecauseNotUseAllBlocks = false;
            main.barObjects.Clear();
            main.setThisStrings.Clear();
            main.undefinedBarObjects.Clear();
            // Fields named for pressure survive, so PressureIsOff still finds the pressure an
            // earlier run left.
            main.fields.RemoveAll(f => !f.name.Contains("pressure", StringComparison.Ordinal));
            main.avatarReseted = false;
        }

        /// <summary>The program panel back at its top: the top offset 0, the height kept.</summary>
        private static void ScrollToTop(SceneObject panel)
        {
            var rect = panel.Rect;
            // Bottom minus top is the negative height: offsets -500 and 100 give -600, so with the
            // top at 0 the panel is still 600 high.
            dropPanelStartOffMinY = rect.OffsetMin.Y - rect.OffsetMax.Y;
            rect.OffsetMax = rect.OffsetMax with { Y = 0 };
            rect.OffsetMin = rect.OffsetMin with { Y = dropPanelStartOffMinY };
        }

        /// <summary>
        /// Each group of undecided teleports gets one working pair (a lone pair works half the
        /// time); the others show as broken. A group is drawn once per member; the last draw stands.
        /// </summary>
        private void SettleUndecidedTeleports()
        {
            foreach (var teleport in teleports.Where(t => t.type == runType.undefined).ToArray())
            {
                main.indexsOfTeleport.Clear();
                for (var k = 0; k < teleports.Count; k++)
                    if (teleports[k].undefinedGroup == teleport.undefinedGroup) main.indexsOfTeleport.Add(k);
                var n = main.indexsOfTeleport.Count;
                // A lone pair draws -1 or 0, and -1 matches no k, so the pair shows as broken.
                // Three pairs draw 0, 1 or 2.
                var chosen = n == 1 ? main.Game.Services.Random.Range(-1, 1) : main.Game.Services.Random.Range(0, n);
                // The draw is a position within the group: for indexes 2, 5 and 7, a draw of 1
                // makes teleport 5 work.
                for (var k = 0; k < n; k++) ShowTeleportAs(teleports[main.indexsOfTeleport[k]], working: k == chosen);
            }
        }

        private void ShowTeleportAs(Teleport teleport, bool working)
        {
            // Both ends change together, so a pair never shows one working and one broken end.
            foreach (var cell in new[] { teleport.index1, teleport.index2 })
            {
                var objectImage = ObjectImage(cell);
                CellParts.TeleportMark(objectImage, CellParts.UndefinedMark)?.SetActive(false);
                CellParts.TeleportMark(objectImage, CellParts.ActiveMark)?.SetActive(working);
                CellParts.TeleportMark(objectImage, CellParts.BrokenMark)?.SetActive(!working);
            }
        }

        /// <summary>Shows or hides one look of a level control; a missing control is ignored.</summary>
        private void SetFace(string controlTag, int face, bool shown) =>
            main.Game.Scenes.FindWithTag(controlTag).Child(face)?.SetActive(shown);
    }
}
