using System.Globalization;
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Interpreter;

/// <summary>
/// A level scene with a program panel: blocks are placed with the editor's builder, the play
/// control starts the real executor, and the outcomes it chooses are recorded.
/// </summary>
public sealed class ProgramRunFixture : IDisposable
{
    /// <summary>A level whose cells are empty floor but for the given codes; the robot's start is among them.</summary>
    public ProgramRunFixture(string[]? objects, params (int cell, string code)[] cells)
    {
        var codes = Enumerable.Repeat("0", 64).ToArray();
        foreach (var (cell, code) in cells) codes[cell] = code;
        var rows = Enumerable.Range(0, 8).Select(r => string.Join(" ", codes.Skip(r * 8).Take(8))).ToArray();
        Level = LevelFixture.ForLevel(LevelJson.Level(rows, objects));
        Panel = BlockTreeBuilder.ProgramPanel(Level.Canvas);
        Outcome = new OutcomeRecorder(Main);
        Main.runOutcome = Outcome;
        Main.commandRunable = true;
        Main.variablePrefix = Level.Texts.ResultText;
    }

    /// <summary>The robot on cell 27 (row 3, column 3) facing right, with the given cells around it.</summary>
    public static ProgramRunFixture FacingRight(string[]? objects = null, params (int cell, string code)[] cells) =>
        new(objects, [(27, "100"), .. cells]);

    public LevelFixture Level { get; }
    public SceneObject Panel { get; }
    public OutcomeRecorder Outcome { get; }
    public MainController Main => Level.Main;
    public TextsModel Texts => Level.Texts;
    public double Now => Level.Game.Clock.Now;

    public SceneObject Add(Command kind) => BlockTreeBuilder.Append(Panel, kind);

    public static SceneObject Add(SceneObject compound, Command kind) => BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(compound), kind);

    public SceneObject AddRepeat(int count, SceneObject? compound = null)
    {
        var repeat = compound is null ? Add(Command.Repeat) : Add(compound, Command.Repeat);
        BlockTreeBuilder.SetCount(repeat, count);
        return repeat;
    }

    /// <summary>A thermometer point's variable block with a formula: the name is the result word + "_" + letter.</summary>
    public SceneObject AddPointValue(char letter, string formula, SceneObject? compound = null)
    {
        var kind = letter switch { 'A' => Command.VariableA, 'B' => Command.VariableB, _ => Command.VariableC };
        var block = compound is null ? Add(kind) : Add(compound, kind);
        block.GetChild(0).GetComponent<Text>()!.Value = Texts.ResultText + "_" + letter.ToString(CultureInfo.InvariantCulture);
        BlockTreeBuilder.SetValue(block, Command.WriteFormula, formula);
        return block;
    }

    /// <summary>Presses play.</summary>
    public void Play() => Main.runCommands_();

    /// <summary>Presses play and lets the run go on until it shows an outcome; false when it did not within the time.</summary>
    public bool PlayToEnd(float maxSeconds = 30f)
    {
        var before = Outcome.Calls.Count;
        Play();
        return Level.RunUntil(() => Outcome.Calls.Count > before, maxSeconds);
    }

    /// <summary>The normal pressure, so pressure conditions hold; it survives the start of a run.</summary>
    public void DeclareNormalPressure() => Main.fields.Add(new FieldWithType("pressureInside", 1000f));

    public void Dispose() => Level.Dispose();
}

/// <summary>Records the outcome operations a run calls, with the break message at that moment.</summary>
public sealed class OutcomeRecorder(MainController main) : IRunOutcome
{
    public List<(string outcome, string message)> Calls { get; } = new();

    public (string outcome, string message) Last => Calls[^1];

    public IEnumerator<Wait> openDialogwithBreakMessage()
    {
        Record(nameof(openDialogwithBreakMessage));
        yield break;
    }

    public void OpenDialogNotUseNecassaryBlock() => Record(nameof(OpenDialogNotUseNecassaryBlock));

    public void OpenDialogPassOver() => Record(nameof(OpenDialogPassOver));

    public void openDialogFinished() => Record(nameof(openDialogFinished));

    public void OpenDialogCrash() => Record(nameof(OpenDialogCrash));

    public void OpenDialogMissingCode() => Record(nameof(OpenDialogMissingCode));

    private void Record(string outcome) => Calls.Add((outcome, main.breakMessage));
}
