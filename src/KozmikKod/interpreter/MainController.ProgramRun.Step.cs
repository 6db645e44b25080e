using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    private sealed partial class ProgramRun
    {
        private const float LongWaitSeconds = 100f;
        private const float EmptyIfWaitSeconds = 1f;

        /// <summary>A command the level's task order expects next, and what a run that skips it is told.</summary>
        private sealed record TaskOrderRule(Command step, Func<MainController, string> message, bool pauses, Action<MainController> tidy)
        {
            public string word { get; } = Word(step);
        }

        private static readonly TaskOrderRule[] TaskOrder =
        [
            new(Command.IceAnalyze, m => m.texts.BreakMessageForNotUseIceAnalyzeText, true, m => m.removeIceAnalyser()),
            new(Command.IcePurify, m => m.words.PurifyBeforeStoring, false, m => m.removeIceAnalyser()),
            new(Command.IceStock, m => m.texts.BreakMessageForNotUseIceStockText, false, m => m.removeIceAnalyser()),
            new(Command.CristalAnalyze, m => m.texts.BreakMessageForNotUseCrystalAnalyzeText, true, m => m.removeCrystalAnalyser()),
            new(Command.CristalStock, m => m.texts.BreakMessageForNotUseCrystalStockText, true, m => m.removeCrystalAnalyser()),
        ];

        /// <summary>The word of the task order's step: the operation the block of that kind compiles to.</summary>
        private static string Word(Command kind) => BlockFacts.Of(kind).Operation;

        /// <summary>Highlights, guards, dispatches and paces the command at the step index, then checks where the robot is.</summary>
        private IEnumerable<Wait> RunCommand()
        {
            main.currentcommandIndex = i;
            paceDeadline = main.Game.Clock.Now;
            var command = TakeCommand();
            if (!Has(command, "EndFor+"))
            {
                if (PressureIsOff(command))
                {
                    EndWith(texts.BreakMessageForPressureNotUseText);
                    yield break;
                }
                // A break can be the program's last step, so where it leaves Kozmik is checked like any step.
                if (IsJump(command, "breakF+", "ForLoop"))
                {
                    JumpPastEndMarker(command);
                    CheckWhereTheRobotIs(command);
                    yield break;
                }
                if (IsJump(command, "breakW+", "WhileLoop"))
                {
                    i += JumpLength(command) ?? 0;
                    CheckWhereTheRobotIs(command);
                    yield break;
                }
                if (TaskOrder.FirstOrDefault(rule => main.runState.Expects(rule.step) && !Has(command, rule.word) && !IsCompound(command)) is { } broken)
                {
                    foreach (var wait in BreakTaskOrder(broken)) yield return wait;
                    yield break;
                }
                DropUnusedElseNote(command);
                var result = Dispatch(command);
                if (result == -1) endRun = true;
                if (result > 1) i += result.Value;
                if (result != 1) yield break;
                if (!Has(command, "Loop") && !Has(command, "WithCommands") && !Has(command, "EndFor"))
                {
                    foreach (var wait in Pace(command)) yield return wait;
                    if (endRun) yield break;
                }
            }
            CheckWhereTheRobotIs(command);
        }

        /// <summary>
        /// Moves the highlight to the command's block and strips its path; a while command met
        /// inside a body keeps its path and the highlight stays where it is.
        /// </summary>
        private string TakeCommand()
        {
            var command = commands[i];
            if (KeepsHighlight(command)) return command;
            path = CommandStrings.SiblingsOf(command);
            highlight?.SetSiblings(path);
            command = CommandStrings.WithoutSiblings(command);
            commands[i] = command;
            return command;
        }

        private bool KeepsHighlight(string command) =>
            path != "" && command.AsSpan(0, Math.Min(10, command.Length)).Contains("WhileLoop", StringComparison.Ordinal);

        /// <summary>
        /// While the run is paused, the block of the command that runs next is lit. A command a
        /// loop put in (its end marker) has no block of its own: the loop around the block that
        /// ran last is lit instead.
        /// </summary>
        private void ShowNextBlock()
        {
            if (i >= commands.Count || KeepsHighlight(commands[i])) return;
            var next = CommandStrings.SiblingsOf(commands[i]);
            highlight?.SetSiblings(next.Length > CommandStrings.SiblingsPrefix.Length ? next : Enclosing(path));
        }

        /// <summary>The path of the block around the block at <paramref name="siblings"/> ("…:2_0_" gives "…:2_"); a top-level path stays.</summary>
        private static string Enclosing(string siblings)
        {
            var inner = siblings.TrimEnd('_');
            var cut = inner.LastIndexOf('_');
            return cut < 0 ? siblings : inner[..(cut + 1)];
        }

        /// <summary>Any pressure but the normal one allows only a pressure setting next.</summary>
        private bool PressureIsOff(string command)
        {
            var at = main.getIndexsOfVariable("pressureInside");
            if (at >= 0 && main.fields[at].fieldvalue is float current) pressure = current;
            return pressure != NormalPressure && !Has(command, "SetPressure");
        }

        /// <summary>A break rewritten by its loop, and not a compound command merely holding one.</summary>
        private static bool IsJump(string command, string jump, string loop) =>
            Has(command, jump) && !Has(command, loop) && !Has(command, "IfWithCommands") && !Has(command, "ElseWithCommands");

        /// <summary>The number of a jump: the integer between its "+" and the first line feed.</summary>
        private static int? JumpLength(string command)
        {
            var plus = command.IndexOf('+');
            var end = command.IndexOf('\n');
            if (end < 0) end = command.Length;
            return plus >= 0 && plus < end && int.TryParse(command.AsSpan(plus + 1, end - plus - 1), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
        }

        /// <summary>A break out of a repeat continues behind the first end marker of its loop.</summary>
        private void JumpPastEndMarker(string command)
        {
            if (JumpLength(command) is not { } loop) return;
            var marker = "_EndFor+" + CommandNumbers.Format(loop);
            for (var j = i + 1; j < commands.Count; j++)
            {
                var text = commands[j];
                var nameEnd = text.IndexOf('\n');
                if ((nameEnd < 0 ? text : text[..nameEnd]) != marker) continue;
                i = j;
                return;
            }
        }

        private IEnumerable<Wait> BreakTaskOrder(TaskOrderRule rule)
        {
            main.runState.Break(rule.message(main));
            if (rule.pauses && PauseFor(main.delay150) is { } pause) yield return pause;
            rule.tidy(main);
            endRun = true;
        }

        /// <summary>The note an if left for its else is dropped when anything but the else comes next.</summary>
        private void DropUnusedElseNote(string command)
        {
            if (!main.ifNotRuned || Has(command, "ElseWithCommands")) return;
            main.ifNotRuned = false;
            if (main.lookElse.Count > 0) main.lookElse.RemoveAt(main.lookElse.Count - 1);
        }

        /// <summary>
        /// The command's result; null when the command string cannot be carried out (no such
        /// operation, arguments that do not fit, an unreadable number): it is then skipped. Any
        /// other fault is the game's own and is not hidden: it leaves the run with the command
        /// still named in <see cref="RunningCommand"/>.
        /// </summary>
        private int? Dispatch(string command)
        {
            RunningCommand = command;
            try
            {
                return main.InvokeWithString(command) is int result ? result : null;
            }
            catch (Exception e) when (e is CommandDispatchException or FormatException or OverflowException)
            {
                return null;
            }
        }
    }
}
