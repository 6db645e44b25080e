using System.Reflection;

namespace KozmikKod;

/// <summary>The colour family of a kind: one colour per family so a child sees at a glance what a block does.</summary>
public enum BlockFamily
{
    Movement,
    Loops,
    Conditions,
    Variables,
    Objects,
    Start,
}

/// <summary>What a kind is in the program tree: where it may stand and which children it has.</summary>
public enum BlockShape
{
    Statement,
    Compound,
    ConditionTest,
    ConditionJoin,
    ValuePiece,
    Start,
}

/// <summary>Facts about each <see cref="Command"/>: its keyword, its label field, its family and its shape.</summary>
public static class BlockKinds
{
    /// <summary>The word for the kind in block lists and in <c>commandBlock</c>: the name in capitals, "START" for the start block.</summary>
    public static string Keyword(Command kind) =>
        kind == Command.StartBlock ? "START" : kind.ToString().ToUpperInvariant();

    /// <summary>The field of the texts record whose text the block shows.</summary>
    public static string LabelField(Command kind) =>
        kind == Command.StartBlock ? nameof(TextsModel.StartBlockText) : "Command_" + kind;

    /// <summary>The label text of a kind in the loaded texts, or null when the record has no such field.</summary>
    public static string? LabelText(TextsModel texts, Command kind) =>
        typeof(TextsModel).GetField(LabelField(kind), BindingFlags.Instance | BindingFlags.Public)?.GetValue(texts) as string;

    /// <summary>The template path of a kind: "Prefabs/" + its name + "Button".</summary>
    public static string TemplatePath(Command kind) => Tags.Templates.Prefabs + TemplateName(kind);

    public static string TemplateName(Command kind) => kind + Tags.Templates.BlockSuffix;

    /// <summary>Test pieces have "Control" in their name; they carry a follow-on slot for "And" or "Or".</summary>
    public static bool IsTest(Command kind) => kind.ToString().Contains("Control", StringComparison.Ordinal);

    public static BlockShape Shape(Command kind) => kind switch
    {
        Command.Repeat or Command.If or Command.Else or Command.While => BlockShape.Compound,
        Command.And or Command.Or or Command.Not => BlockShape.ConditionJoin,
        Command.WriteFormula or Command.Thermometer => BlockShape.ValuePiece,
        Command.StartBlock => BlockShape.Start,
        _ when IsTest(kind) => BlockShape.ConditionTest,
        _ => BlockShape.Statement,
    };

    public static BlockFamily Family(Command kind) => kind switch
    {
        Command.TurnRight or Command.TurnLeft or Command.Forward or Command.Teleport => BlockFamily.Movement,
        Command.Repeat or Command.While or Command.Break => BlockFamily.Loops,
        Command.Variable or Command.VariableA or Command.VariableB or Command.VariableC
            or Command.WriteFormula or Command.Thermometer => BlockFamily.Variables,
        Command.GetObject or Command.Collect or Command.IceAnalyze or Command.IcePurify or Command.IceStock
            or Command.SetPressure or Command.CristalAnalyze or Command.CristalStock or Command.SetThermo => BlockFamily.Objects,
        Command.StartBlock => BlockFamily.Start,
        _ => BlockFamily.Conditions,
    };

    /// <summary>The variable blocks that hold a value piece in their value slot.</summary>
    public static bool HasValueSlot(Command kind) => kind is Command.VariableA or Command.VariableB or Command.VariableC;

    /// <summary>Every kind, in enumeration order.</summary>
    public static IReadOnlyList<Command> All { get; } = Enum.GetValues<Command>();
}
