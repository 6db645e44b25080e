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

/// <summary>The facts of each <see cref="Command"/> as the editor asks for them, read from <see cref="BlockFacts"/>.</summary>
public static class BlockKinds
{
    public const string TemplatePrefix = "Prefabs/";
    public const string TemplateSuffix = "Button";

    /// <summary>The word for the kind in block lists and in <c>commandBlock</c>: the name in capitals, "START" for the start block.</summary>
    public static string Keyword(Command kind) => BlockFacts.Of(kind).Keyword;

    /// <summary>The field of the texts record whose text the block shows.</summary>
    public static string LabelField(Command kind) => BlockFacts.Of(kind).CaptionField;

    /// <summary>The label text of a kind in the loaded texts, or null when the record has no such field.</summary>
    public static string? LabelText(TextsModel texts, Command kind) => TextOf(texts, LabelField(kind));

    /// <summary>The text of a field of the texts record, or null when the record has no such field.</summary>
    public static string? TextOf(TextsModel texts, string field) =>
        typeof(TextsModel).GetField(field, BindingFlags.Instance | BindingFlags.Public)?.GetValue(texts) as string;

    /// <summary>The template path of a kind: "Prefabs/" + its name + "Button".</summary>
    public static string TemplatePath(Command kind) => TemplatePrefix + TemplateName(kind);

    public static string TemplateName(Command kind) => BlockFacts.Of(kind).TemplateName;

    /// <summary>Test pieces carry a follow-on slot for "And" or "Or".</summary>
    public static bool IsTest(Command kind) => Shape(kind) == BlockShape.ConditionTest;

    public static BlockShape Shape(Command kind) => BlockFacts.Of(kind).Shape;

    public static BlockFamily Family(Command kind) => BlockFacts.Of(kind).Family;

    /// <summary>The variable blocks that hold a value piece in their value slot.</summary>
    public static bool HasValueSlot(Command kind) => kind is Command.VariableA or Command.VariableB or Command.VariableC;

    /// <summary>Every kind, in enumeration order.</summary>
    public static IReadOnlyList<Command> All { get; } = Enum.GetValues<Command>();
}
