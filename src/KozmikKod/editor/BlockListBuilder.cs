using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Turns a level's block list ("FORWARD", "REPEAT&lt;&gt;3", …, "END_REPEAT") into blocks, pieces and
/// nesting in a program list. Malformed data (an "END_" that closes the list itself, a name with
/// no template) stops the building where it can no longer go on; what was placed stays.
/// </summary>
public sealed class BlockListBuilder
{
    private static readonly Vector2 CompoundPivot = new(0.3f, 0.9f);
    private static readonly Vector2 StatementPivot = new(0.3f, 0.7f);

    private readonly Templates templates;
    private readonly SceneObject target;
    private readonly string resultPrefix;
    private readonly bool frozen;
    private readonly Stack<SceneObject> open = new();

    /// <param name="target">The list to build into: the program panel or the answer list.</param>
    /// <param name="resultPrefix">What replaces "Sonuc" in formulas: the result word of the loaded texts.</param>
    /// <param name="frozen">Made blocks and pieces lose their drag handles and drop targets (the answer).</param>
    public BlockListBuilder(Templates templates, SceneObject target, string resultPrefix, bool frozen)
    {
        this.templates = templates;
        this.target = target;
        this.resultPrefix = resultPrefix;
        this.frozen = frozen;
        open.Push(target);
    }

    /// <summary>The last block placed, or null when none was.</summary>
    public SceneObject? LastPlaced { get; private set; }

    /// <summary>Builds the tokens in order; false when malformed data stopped the building.</summary>
    public bool Build(IEnumerable<string> tokens)
    {
        foreach (var token in tokens)
            if (!Carry(token)) return false;
        return open.Count > 0;
    }

    /// <summary>What a token of a block list stands for; the first rule that matches decides.</summary>
    public static BlockToken KindOf(string token)
    {
        if (token.Contains("END_", StringComparison.Ordinal)) return BlockToken.Close;
        if (token.Contains("<>", StringComparison.Ordinal))
            return token.Contains("REPEAT", StringComparison.Ordinal) ? BlockToken.Repeat : BlockToken.Ignored;
        if (token.Contains("ELSE", StringComparison.Ordinal)) return BlockToken.Else;
        if (token.Contains("VARIABLE", StringComparison.Ordinal)) return BlockToken.Variable;
        if (token.Contains("<CONTROLS>", StringComparison.Ordinal))
            return token.Contains("IF", StringComparison.Ordinal) || token.Contains("WHILE", StringComparison.Ordinal) ? BlockToken.Condition : BlockToken.Ignored;
        return BlockToken.Statement;
    }

    /// <summary>True for the tokens that open a nested list, which a later "END_" token closes.</summary>
    public static bool Opens(BlockToken kind) => kind is BlockToken.Repeat or BlockToken.Else or BlockToken.Condition;

    private bool Carry(string token)
    {
        if (open.Count == 0) return false;
        switch (KindOf(token))
        {
            case BlockToken.Close:
                open.Pop();
                return true;
            case BlockToken.Ignored: return true;
            case BlockToken.Repeat: return Repeat(token);
            case BlockToken.Else: return Else();
            case BlockToken.Variable: return Variable(token);
            case BlockToken.Condition: return Condition(token);
            default: return Place(EditorTemplates.KeywordTemplate(token), StatementPivot) is { } block && Grew(block);
        }
    }

    private bool Repeat(string token)
    {
        if (Place(BlockKinds.TemplatePath(Command.Repeat), CompoundPivot) is not { } block) return false;
        var count = token[(token.IndexOf("<>", StringComparison.Ordinal) + 2)..];
        if (block.GetChild(2).ChildCount > 0 && block.GetChild(2).GetChild(0).GetComponent<Text>() is { } label) label.Value = count;
        return Grew(block) && Opened(block.GetChild(3));
    }

    private bool Else()
    {
        var container = open.Peek();
        if (Place(BlockKinds.TemplatePath(Command.Else), CompoundPivot) is not { } block) return false;
        var index = block.GetSiblingIndex();
        if (index > 0 && container.GetChild(index - 1) is var before && before.Name.Contains("IfButton", StringComparison.Ordinal))
            before.GetComponent<BlockButton>()!.hasElseBlock = true;
        return Grew(block) && Opened(block.GetChild(3));
    }

    private bool Variable(string token)
    {
        var parts = token.Split('=');
        if (Place(Tags.Templates.Prefabs + parts[0] + Tags.Templates.BlockSuffix, StatementPivot) is not { } block) return false;
        // Only a token with a value and a block with a value slot gets a value piece.
        if (parts.Length > 1 && block.ChildCount > 1 && block.GetChild(1).Tag == Tags.VariableSlot)
        {
            var value = parts[1];
            var isThermometer = value == "THERMOMETER";
            var path = BlockKinds.TemplatePath(isThermometer ? Command.Thermometer : Command.WriteFormula);
            if (templates.TryInstantiate(path, block.GetChild(1)) is not { } piece) return false;
            BlockTreeBuilder.PutInSlot(piece, block.GetChild(1));
            if (!isThermometer && piece.GetChild(0).GetComponent<Text>() is { } label) label.Value = VariableNames.Of(Game.Current).Shown(value.Replace("Sonuc", resultPrefix, StringComparison.Ordinal));
            Freeze(piece);
        }
        return Grew(block);
    }

    private bool Condition(string token)
    {
        var head = token.Contains("WHILE", StringComparison.Ordinal) ? Command.While : Command.If;
        if (Place(BlockKinds.TemplatePath(head), CompoundPivot) is not { } block) return false;
        var slot = block.GetChild(2);
        var condition = token[(token.IndexOf("<CONTROLS>", StringComparison.Ordinal) + "<CONTROLS>".Length)..];
        foreach (var part in condition.Split(':'))
        {
            var test = ConditionTest.Of(part);
            // A part with "_" names a test with a choice; one naming no known test places nothing.
            if (part.Contains('_', StringComparison.Ordinal) && test is null) continue;
            var path = test is not null ? BlockKinds.TemplatePath(test.Kind) : Tags.Templates.Prefabs + part + Tags.Templates.BlockSuffix;
            if (templates.TryInstantiate(path, slot) is not { } piece) return false;
            BlockTreeBuilder.PutInSlot(piece, slot);
            test?.Choose(piece, part);
            Freeze(piece);
            if (piece.ChildCount > 2) slot = piece.GetChild(2);
        }
        return Grew(block) && Opened(block.GetChild(3));
    }

    /// <summary>Makes a template the last block of the innermost open list, just before its placeholder.</summary>
    private SceneObject? Place(string path, Vector2 pivot)
    {
        var container = open.Peek();
        if (templates.TryInstantiate(path, container) is not { } block) return null;
        block.SetSiblingIndex(container.ChildCount - 2);
        block.Rect.Pivot = pivot;
        Freeze(block);
        LastPlaced = block;
        return block;
    }

    /// <summary>A block placed inside a compound block grows the blocks around it.</summary>
    private bool Grew(SceneObject block)
    {
        if (open.Count >= 2) ProgramLayout.Grow(block, ProgramLayout.Truncated(ProgramLayout.Height(block)));
        return true;
    }

    private bool Opened(SceneObject container)
    {
        open.Push(container);
        return true;
    }

    /// <summary>
    /// Answer blocks can be looked at but not changed: no drag handles, drop targets or buttons. The
    /// buttons keep their usual look, so a count or a step reads as it does in the program.
    /// </summary>
    private void Freeze(SceneObject made)
    {
        if (frozen) FreezeBlock(made);
    }

    /// <summary>Takes a made block's drag handles, drop targets and button presses away; it keeps its look.</summary>
    public static void FreezeBlock(SceneObject made)
    {
        foreach (var o in made.SelfAndDescendants())
        {
            foreach (var c in o.Components.ToArray())
                if (c is Draggable or Slot or PieceSlot) c.DestroyComponent();
            if (o.GetComponent<Button>() is not { } button) continue;
            button.Interactable = false;
            button.DisabledTint = button.NormalTint;
        }
    }

    /// <summary>
    /// The closing steps after the last token: the list is laid out, grows for the last block and
    /// is scrolled to its top. The list is laid out even after malformed data, so what was placed reads in order.
    /// </summary>
    public void Finish(bool complete, SceneObject? placeholder, float viewportHeight, float viewportWidth)
    {
        ProgramLayout.Arrange(target);
        if (!complete) return;
        if (LastPlaced is not null && placeholder is not null)
        {
            ProgramLayout.GrowPanel(target, placeholder, ProgramLayout.Height(LastPlaced), viewportHeight);
            ProgramLayout.UpdateWidth(target, viewportWidth);
        }
        var (min, max) = (target.Rect.OffsetMin, target.Rect.OffsetMax);
        ProgramLayout.SetVertical(target, min.Y - max.Y, 0);
    }
}

/// <summary>A condition part naming a test with a choice ("CONTROLICE_yesil"): its piece and how many clicks set the choice.</summary>
public sealed record ConditionTest(string Word, Command Kind, Func<string, int> Clicks)
{
    private static readonly ConditionTest[] Tests =
    [
        new("CONTROLICE", Command.Controlice, v => v == "yesil" ? 1 : 0),
        new("CONTROLTELEPORT", Command.Controlteleport, v => v == "passive" ? 1 : 0),
        new("CONTROLCRISTAL", Command.Controlcristal, v => v == "yesil" ? 1 : 0),
        new("CONTROLFORMULA", Command.Controlformula, v => v switch { "diger" => 2, "yesil" => 1, _ => 0 }),
        new("CONTROLPRESSURE", Command.Controlpressure, _ => 0),
        new("CONTROLOBJECT", Command.ControlObject, _ => 0),
    ];

    /// <summary>The test a part with "_" names, or null (also for a part without "_").</summary>
    public static ConditionTest? Of(string part) =>
        part.Contains('_', StringComparison.Ordinal) ? Tests.FirstOrDefault(t => part.Contains(t.Word, StringComparison.Ordinal)) : null;

    /// <summary>Clicks the piece's chooser as often as the part's value asks (the text after the first "_").</summary>
    public void Choose(SceneObject piece, string part)
    {
        var value = part[(part.IndexOf('_', StringComparison.Ordinal) + 1)..];
        if (piece.GetComponent<ImageListChooser>() is not { } chooser) return;
        for (var i = Clicks(value); i > 0; i--) chooser.OnClickImageListButton();
    }
}

/// <summary>The kinds of token in a level's block list.</summary>
public enum BlockToken
{
    Statement,
    Close,
    Repeat,
    Else,
    Variable,
    Condition,
    Ignored,
}
