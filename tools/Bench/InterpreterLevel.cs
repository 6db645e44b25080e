using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>A level controller with its texts and a program panel holding the benchmark program.</summary>
public sealed class InterpreterLevel : IRunOutcome
{
    private readonly SceneObject panel;
    private readonly CommandCounter counter;
    private bool ended;

    /// <param name="blocks">The program's size in blocks.</param>
    public InterpreterLevel(HeadlessHost host, int blocks)
    {
        host.Game.MakeCurrent();
        var intro = new SceneObject("IntroController") { Tag = "IntroController" }.AddComponent<IntroController>();
        intro.gameTexts = TextsModel.Read(host.Resources.LoadText("Texts/EnglishTexts"));
        Main = new SceneObject("MainController") { Tag = "MainController" }.AddComponent<MainController>();
        Main.introController = intro;
        Main.variablePrefix = intro.gameTexts.ResultText;
        Main.runOutcome = this;
        Main.setDelays();
        panel = BlockTreeBuilder.ProgramPanel(new SceneObject("canvas") { Tag = "canvas" });
        // The counter takes the place of the panel's highlighter, so every command the run takes up is counted.
        panel.GetComponent<SiblingController>()?.DestroyComponent();
        counter = panel.AddComponent<CommandCounter>();
        new BenchProgram(panel, Main.variablePrefix).Build(blocks);
    }

    public MainController Main { get; }

    /// <summary>The least time the compiler and the runs are warmed up for, so that tiered compilation has settled.</summary>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);
    private const int WarmUpRounds = 30;

    /// <summary>
    /// Compiles and runs the program until warm, then times <paramref name="compileRounds"/> compiles
    /// and at least <paramref name="runs"/> runs (more while under a second) on the thread clock.
    /// </summary>
    public (double CommandMicroseconds, double CompileMilliseconds, long CommandsPerRun) Measure(int compileRounds, int runs)
    {
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < WarmUpRounds || warm.Elapsed < WarmUpTime; i++)
        {
            Compile();
            RunOnce();
        }
        var compile = ThreadTime.Milliseconds(() =>
        {
            for (var i = 0; i < compileRounds; i++) Compile();
        }) / compileRounds;
        long commands = 0, done = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var time = ThreadTime.Milliseconds(() =>
        {
            for (; done < runs || clock.Elapsed < WarmUpTime; done++) commands += RunOnce();
        });
        if (commands == 0) throw new InvalidOperationException("The benchmark runs counted no commands");
        return (time * 1000 / commands, compile, commands / done);
    }

    public List<string> Compile()
    {
        Main.userAnswerCodeCount = 0;
        return Main.AnalyzeCommandList(panel, 1, CommandStrings.SiblingsPrefix);
    }

    /// <summary>One run to its outcome, every wait over at once; the number of commands it ran.</summary>
    public long RunOnce()
    {
        Main.fields.Clear();
        Main.fields.Add(new FieldWithType("pressureInside", 1000f));
        LevelPhaseState.Current.ReadyWithoutEntrance();
        counter.commands = 0;
        ended = false;
        var run = Main.runCommands();
        while (run.MoveNext()) { }
        if (!ended) throw new InvalidOperationException("The benchmark run ended without an outcome");
        return counter.commands;
    }

    public IEnumerator<Wait> openDialogwithBreakMessage() => throw new InvalidOperationException("The benchmark program broke off: " + Main.breakMessage);

    public void OpenDialogNotUseNecassaryBlock() => ended = true;

    public void OpenDialogPassOver() => ended = true;

    public void openDialogFinished() => ended = true;

    public void OpenDialogCrash() => ended = true;

    public void OpenDialogMissingCode() => ended = true;
}

/// <summary>Counts the commands a run highlights: one per command it takes up.</summary>
internal sealed class CommandCounter : Component, IRunHighlight
{
    public long commands;

    public void SetSiblings(string siblings) => commands++;

    public void resetColors() { }
}

/// <summary>
/// The program: units of a counted point variable, a repeat holding a repeat with an if and
/// else and a formula, and a while that counts the point up, padded with turns.
/// </summary>
internal sealed class BenchProgram(SceneObject panel, string resultWord)
{
    private int blocks;

    public void Build(int total)
    {
        while (blocks + UnitBlocks <= total) Unit();
        while (blocks < total) Add(panel, Command.TurnRight);
    }

    private const int UnitBlocks = 16;

    private void Unit()
    {
        PointValue(panel, "0");
        var outer = Repeat(panel, 3);
        Add(outer, Command.TurnLeft);
        var inner = Repeat(outer, 2);
        Add(inner, Command.TurnRight);
        var ifBlock = Add(inner, Command.If);
        BlockTreeBuilder.AddCondition(ifBlock, Command.Controlpressure, Command.And, Command.Not, Command.ControlAGreater85);
        Add(ifBlock, Command.TurnLeft);
        Add(ifBlock, Command.TurnRight);
        Add(Add(inner, Command.Else), Command.TurnLeft);
        PointValue(inner, resultWord + "_A+(2*3-5)");
        var loop = Add(panel, Command.While);
        BlockTreeBuilder.AddCondition(loop, Command.ControlALower86);
        PointValue(loop, resultWord + "_A+20");
        Add(loop, Command.TurnLeft);
        var breaking = Add(loop, Command.If);
        BlockTreeBuilder.AddCondition(breaking, Command.ControlAGreater85);
        Add(breaking, Command.Break);
    }

    private SceneObject Repeat(SceneObject container, int count)
    {
        var repeat = Add(container, Command.Repeat);
        BlockTreeBuilder.SetCount(repeat, count);
        return repeat;
    }

    private void PointValue(SceneObject container, string formula)
    {
        var block = Add(container, Command.VariableA);
        block.GetChild(0).GetComponent<Text>()!.Value = resultWord + "_A";
        BlockTreeBuilder.SetValue(block, Command.WriteFormula, formula);
    }

    private SceneObject Add(SceneObject container, Command kind)
    {
        blocks++;
        var target = container == panel ? panel : BlockTreeBuilder.InnerSlot(container);
        return BlockTreeBuilder.Append(target, kind);
    }
}
