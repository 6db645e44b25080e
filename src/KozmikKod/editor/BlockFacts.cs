namespace KozmikKod;

/// <summary>
/// Everything the game knows about one kind of block, read by the editor (family, shape, caption,
/// test word), the compiler (operation), the run's pacing (pause), the run highlight (lit time)
/// and the help pages (caption, picture). Adding a kind means adding its row here.
/// </summary>
/// <param name="Operation">The operation its compiled command names: the handler the dispatcher calls, the word the pacing and the task order look for.</param>
/// <param name="Pause">Nominal seconds the run waits after the command, times the play speed; 0 for none.</param>
/// <param name="Lit">Nominal seconds a running block of this kind stays highlighted, times the play speed; 0 for kinds never highlighted alone.</param>
/// <param name="TestWord">The test a condition piece gives the compiler ("ice", "and", "ALower86"); "" for other kinds.</param>
public sealed record BlockFact(Command Kind, BlockFamily Family, BlockShape Shape, string Operation, float Pause, float Lit, string TestWord = "")
{
    /// <summary>The word for the kind in block lists and in <c>commandBlock</c>: the name in capitals, "START" for the start block.</summary>
    public string Keyword => Kind == Command.StartBlock ? "START" : Kind.ToString().ToUpperInvariant();

    /// <summary>The field of the texts record whose text the block shows.</summary>
    public string CaptionField => Kind == Command.StartBlock ? nameof(TextsModel.StartBlockText) : "Command_" + Kind;

    /// <summary>The field whose text pictures of the block show: the repeat block shows the word before its count.</summary>
    public string PictureCaptionField => Kind == Command.Repeat ? nameof(TextsModel.Command_Repeat_Pre) : CaptionField;

    /// <summary>The template name: the kind's name + "Button".</summary>
    public string TemplateName => Kind + BlockKinds.TemplateSuffix;

    public bool IsPiece => Shape is BlockShape.ConditionTest or BlockShape.ConditionJoin or BlockShape.ValuePiece;

    /// <summary>The picture of the block's body, by its path.</summary>
    public string Sprite => IsPiece ? BlockLook.PieceSprite(Family) : BlockLook.BlockSprite(Family);
}

/// <summary>The table of <see cref="BlockFact"/>, one row per <see cref="Command"/>, in its order.</summary>
public static class BlockFacts
{
    private const BlockFamily Movement = BlockFamily.Movement, Loops = BlockFamily.Loops, Conditions = BlockFamily.Conditions,
        Variables = BlockFamily.Variables, Objects = BlockFamily.Objects;

    private const BlockShape Statement = BlockShape.Statement, Compound = BlockShape.Compound, Test = BlockShape.ConditionTest,
        Join = BlockShape.ConditionJoin, Value = BlockShape.ValuePiece;

    /// <summary>The time a block stays lit when its kind has no time of its own.</summary>
    public const float OtherLit = 0.85f;

    /// <summary>
    /// Every row. Pieces and a block no operation handles compile under their own name, which the
    /// dispatcher then skips; a break compiles to the marker its loop rewrites.
    /// </summary>
    public static IReadOnlyList<BlockFact> All { get; } =
    [
        new(Command.TurnRight, Movement, Statement, "TurnRight", 0.35f, 0.55f),
        new(Command.TurnLeft, Movement, Statement, "TurnLeft", 0.35f, 0.55f),
        new(Command.Forward, Movement, Statement, "Forward", 0f, OtherLit),
        new(Command.GetObject, Objects, Statement, "GetObject", 0f, OtherLit),
        new(Command.Break, Loops, Statement, "break+", 0f, OtherLit),
        new(Command.Collect, Objects, Statement, "Collect", 0.75f, 0.65f),
        new(Command.Repeat, Loops, Compound, "ForLoop", 0f, 0f),
        new(Command.If, Conditions, Compound, "IfWithCommands", 0f, 0f),
        new(Command.Else, Conditions, Compound, "ElseWithCommands", 0f, 0f),
        new(Command.While, Loops, Compound, "WhileLoop", 0f, 0f),
        new(Command.Variable, Variables, Statement, "Variable", 0.5f, 0.55f),
        new(Command.Teleport, Movement, Statement, "Teleport", 0.95f, OtherLit),
        new(Command.Controlice, Conditions, Test, "Controlice", 0f, 0f, "ice"),
        new(Command.Or, Conditions, Join, "Or", 0f, 0f, "or"),
        new(Command.And, Conditions, Join, "And", 0f, 0f, "and"),
        new(Command.IceAnalyze, Objects, Statement, "IceAnalyze", 3.35f, 3.25f),
        new(Command.IcePurify, Objects, Statement, "IcePurify", 0.35f, 0.55f),
        new(Command.IceStock, Objects, Statement, "IceStock", 1.95f, 1.85f),
        new(Command.Controlteleport, Conditions, Test, "Controlteleport", 0f, 0f, "teleport"),
        new(Command.SetPressure, Objects, Statement, "SetPressure", 0.5f, 0.55f),
        new(Command.Not, Conditions, Join, "Not", 0f, 0f, "not"),
        new(Command.Controlpressure, Conditions, Test, "Controlpressure", 0f, 0f, "pressure"),
        new(Command.CristalAnalyze, Objects, Statement, "CristalAnalyze", 3f, 2.75f),
        new(Command.CristalStock, Objects, Statement, "CristalStock", 0.95f, 0.75f),
        new(Command.Controlcristal, Conditions, Test, "Controlcristal", 0f, 0f, "cristal"),
        new(Command.Controlformula, Conditions, Test, "Controlformula", 0f, 0f, "formula"),
        new(Command.ControlObject, Conditions, Test, "ControlObject", 0f, 0f, "object"),
        new(Command.VariableA, Variables, Statement, "Variable", 0.5f, 0.55f),
        new(Command.VariableB, Variables, Statement, "Variable", 0.5f, 0.55f),
        new(Command.VariableC, Variables, Statement, "Variable", 0.5f, 0.55f),
        new(Command.WriteFormula, Variables, Value, "WriteFormula", 0f, 0f),
        new(Command.Thermometer, Variables, Value, "Thermometer", 0f, 0f),
        new(Command.SetThermo, Objects, Statement, "SetThermo", 0.5f, 0.55f),
        Point(Command.ControlALower86),
        Point(Command.ControlAGreater50),
        Point(Command.ControlBLower86),
        Point(Command.ControlBGreater50),
        Point(Command.ControlCLower86),
        Point(Command.ControlCGreater50),
        new(Command.Controlthermo, Conditions, Test, "Controlthermo", 0f, 0f, "thermo"),
        Point(Command.ControlALower51),
        Point(Command.ControlAGreater85),
        Point(Command.ControlBLower51),
        Point(Command.ControlBGreater85),
        Point(Command.ControlCLower51),
        Point(Command.ControlCGreater85),
        new(Command.StartBlock, BlockFamily.Start, BlockShape.Start, "StartBlock", 0f, 0f),
    ];

    /// <summary>A thermometer point test: its test word is its name after "Control" ("ALower86").</summary>
    private static BlockFact Point(Command kind) => new(kind, Conditions, Test, kind.ToString(), 0f, 0f, kind.ToString()["Control".Length..]);

    public static BlockFact Of(Command kind) => All[(int)kind];

    private static readonly Dictionary<string, BlockFact>.AlternateLookup<ReadOnlySpan<char>> ByTemplateName =
        All.ToDictionary(f => f.TemplateName, StringComparer.Ordinal).GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The row of the kind whose template a block was made from ("TurnLeftButton(Clone)"), or null.</summary>
    public static BlockFact? OfBlockName(string name)
    {
        var copies = name.IndexOf('(');
        return ByTemplateName.TryGetValue(copies < 0 ? name : name.AsSpan(0, copies), out var fact) ? fact : null;
    }

    /// <summary>The pauses after a command by the operation words it holds, each operation once; the pauses add up.</summary>
    public static IReadOnlyList<(string Word, float Seconds)> Pauses { get; } =
        All.Where(f => f.Pause > 0).Select(f => (f.Operation, f.Pause)).Distinct().ToList();
}
