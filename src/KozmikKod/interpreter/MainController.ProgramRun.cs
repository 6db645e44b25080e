using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    /// <summary>
    /// The state of one run: the step index, the path of the highlighted block, whether the robot
    /// crashed, and the run generation it belongs to. Its steps are the waits of the sequence.
    /// </summary>
    private sealed partial class ProgramRun
    {
        private const float NormalPressure = 1000f;

        // Commands already run are dropped once this many pile up, so an endless loop keeps its memory flat.
        private const int DropRunCommandsAfter = 10_000;

        private readonly MainController main;
        private readonly int generation;
        private IRunHighlight? highlight;
        private int i;
        private string path = "";
        private bool crashed;
        private bool compiledNothing;
        private float pressure = NormalPressure;
        private bool endRun;
        private double paceDeadline;

        public ProgramRun(MainController main)
        {
            this.main = main;
            generation = ++main.runGeneration;
        }

        /// <summary>A newer run has started since this one.</summary>
        public bool IsStale => main.runGeneration != generation;

        /// <summary>The command being carried out or waited for; null once the run has ended.</summary>
        public string? RunningCommand { get; private set; }

        /// <summary>From the press of Run until the run's outcome is chosen or it is stopped.</summary>
        public bool IsUnderWay { get; private set; }

        private List<string> commands => main.commandStrings;

        private TextsModel texts => main.texts;

        /// <summary>The whole run: the start, one step per command, then the outcome.</summary>
        public IEnumerable<Wait> Steps()
        {
            IsUnderWay = true;
            levelPhase.RunStarted();
            Begin();
            var stepsWithoutWait = 0;
            while (i < commands.Count)
            {
                if (main.stopClicked)
                {
                    Stop();
                    yield break;
                }
                var waited = false;
                if (pauseClicked) ShowNextBlock();
                while (pauseClicked)
                {
                    waited = true;
                    yield return Wait.Frame;
                    if (!main.stopClicked) continue;
                    Stop();
                    yield break;
                }
                if (main.breakMessage != "") break;
                var acted = false;
                foreach (var wait in RunCommand())
                {
                    acted = waited = true;
                    yield return wait;
                }
                if (endRun) break;
                i++;
                if (acted && i < commands.Count) main.StepDone(generation);
                stepsWithoutWait = waited ? 0 : stepsWithoutWait + 1;
                if (stepsWithoutWait >= MaxStepsWithoutWait)
                {
                    stepsWithoutWait = 0;
                    yield return Wait.Frame;
                }
                DropRunCommands();
            }
            foreach (var wait in End()) yield return wait;
        }

        /// <summary>The stop control: the robot goes back, the level is rebuilt, no dialog.</summary>
        private void Stop()
        {
            IsUnderWay = false;
            RunningCommand = null;
            main.stopClicked = false;
            main.AvatarReset(true, 1);
            levelPhase.RunStopped();
            pauseClicked = false;
        }

        /// <summary>Nothing looks back at commands already run, so a long run forgets them.</summary>
        private void DropRunCommands()
        {
            if (i < DropRunCommandsAfter || i < commands.Count / 2) return;
            commands.RemoveRange(0, i);
            i = 0;
        }

        private void EndWith(string message)
        {
            main.runState.Break(message);
            endRun = true;
        }

        /// <summary>A single forward step; compound commands that only hold one are longer.</summary>
        private static bool IsPlainForward(string command) =>
            command.Contains("Forward", StringComparison.Ordinal) && command.Length < 30;

        private static bool Has(string command, string word) => command.Contains(word, StringComparison.Ordinal);

        private static bool IsCompound(string command) =>
            Has(command, "WhileLoop") || Has(command, "ForLoop") || Has(command, "IfWithCommands") || Has(command, "ElseWithCommands");

        /// <summary>The object image of a grid cell; null outside the grid.</summary>
        private SceneObject? ObjectImage(int cell) => main.gameAreaController?.objectImageAt(cell);

        private static int TouchedCell => ColliderScript.first * AreaValues.Size + ColliderScript.second;
    }
}
