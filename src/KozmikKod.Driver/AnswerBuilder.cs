using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Driver;

/// <summary>
/// Builds block-list tokens in the program panel with the pointer, as a player does: every block
/// and piece is dragged from its palette onto its place, a repeat's counter and a test's chooser
/// are clicked until they show what the token asks for, a formula is put together in the formula
/// dialog and confirmed with its OK button. Before each touch the views around the target are
/// scrolled so that it is on screen. What each step leaves is read back, and the first token the
/// program does not show as asked stops the building with the reason.
/// </summary>
public sealed class AnswerBuilder
{
    private const int MaxCounterClicks = 7;

    private readonly HeadlessHost host;
    private readonly string resultPrefix;
    private readonly PointerReach reach;
    private readonly FormulaDialogFiller formulas;
    private readonly Stack<SceneObject> open = new();

    public AnswerBuilder(HeadlessHost host, string resultPrefix)
    {
        this.host = host;
        this.resultPrefix = resultPrefix;
        reach = new PointerReach(host);
        formulas = new FormulaDialogFiller(host, reach);
    }

    /// <summary>Builds the tokens; null when every one was built as asked, else "build TOKEN: why" or "build TOKEN shows X, wanted Y".</summary>
    public string? Build(IEnumerable<string> tokens)
    {
        open.Clear();
        open.Push(host.FindWithTag(Tags.DropPanel) ?? throw new InvalidOperationException("the level scene has no program panel"));
        foreach (var token in tokens)
            if (Carry(token) is { } problem) return "build " + token + problem;
        return null;
    }

    private static string Why(string reason) => ": " + reason;

    private static string Shows(string shown, string wanted) => $" shows {shown}, wanted {wanted}";

    /// <summary>One token, recognised in the order the game's own block-list builder uses.</summary>
    private string? Carry(string token)
    {
        if (token.Contains("END_", StringComparison.Ordinal))
        {
            if (open.Count < 2) return Why("closes nothing");
            open.Pop();
            return null;
        }
        if (token.Contains("<>", StringComparison.Ordinal))
            return token.Contains("REPEAT", StringComparison.Ordinal) ? Repeat(token) : null;
        if (token.Contains("ELSE", StringComparison.Ordinal)) return Compound(Command.Else);
        if (token.Contains("VARIABLE", StringComparison.Ordinal)) return Variable(token);
        if (token.Contains("<CONTROLS>", StringComparison.Ordinal))
            return token.Contains("IF", StringComparison.Ordinal) || token.Contains("WHILE", StringComparison.Ordinal) ? Condition(token) : null;
        return DropBlock(EditorTemplates.KeywordTemplate(token), out _);
    }

    private string? Repeat(string token)
    {
        if (DropBlock(BlockKinds.TemplatePath(Command.Repeat), out var block) is { } problem) return problem;
        var wanted = token[(token.IndexOf("<>", StringComparison.Ordinal) + 2)..];
        var counter = block!.GetChild(2);
        string Shown() => counter.Child(0)?.GetComponent<Text>()?.Value ?? "";
        for (var clicks = 0; Shown() != wanted && clicks < MaxCounterClicks; clicks++)
            if (Click(counter) is { } missed) return missed;
        if (Shown() != wanted) return Shows(Shown(), wanted);
        open.Push(block.GetChild(3));
        return null;
    }

    private string? Compound(Command kind)
    {
        if (DropBlock(BlockKinds.TemplatePath(kind), out var block) is { } problem) return problem;
        open.Push(block!.GetChild(3));
        return null;
    }

    private string? Condition(string token)
    {
        var head = token.Contains("WHILE", StringComparison.Ordinal) ? Command.While : Command.If;
        if (DropBlock(BlockKinds.TemplatePath(head), out var block) is { } problem) return problem;
        var slot = block!.GetChild(2);
        foreach (var part in token[(token.IndexOf("<CONTROLS>", StringComparison.Ordinal) + "<CONTROLS>".Length)..].Split(':'))
        {
            var test = ConditionTest.Of(part);
            // A part with "_" naming no known test places nothing, as in the game's builder.
            if (part.Contains('_', StringComparison.Ordinal) && test is null) continue;
            var path = test is not null ? BlockKinds.TemplatePath(test.Kind) : EditorTemplates.KeywordTemplate(part);
            if (DropPiece(path, slot, out var piece) is { } missing) return missing;
            if (test is not null && Choose(piece!, test, part) is { } unchosen) return unchosen;
            if (piece!.ChildCount > 2) slot = piece.GetChild(2);
        }
        open.Push(block.GetChild(3));
        return null;
    }

    /// <summary>Clicks a test piece's chooser as often as the part's value asks, then reads the choice back.</summary>
    private string? Choose(SceneObject piece, ConditionTest test, string part)
    {
        if (piece.GetComponent<ImageListChooser>() is not { ImageListButton: { } button } chooser) return null;
        var names = chooser.imageSpriteNames;
        var wanted = names[test.Clicks(part[(part.IndexOf('_', StringComparison.Ordinal) + 1)..]) % names.Length];
        for (var clicks = 0; chooser.getCurrentValue() != wanted && clicks < names.Length; clicks++)
            if (Click(button) is { } missed) return missed;
        return chooser.getCurrentValue() == wanted ? null : Shows(chooser.getCurrentValue(), wanted);
    }

    private string? Variable(string token)
    {
        var parts = token.Split('=');
        if (DropBlock(Tags.Templates.Prefabs + parts[0] + Tags.Templates.BlockSuffix, out var block) is { } problem) return problem;
        if (parts.Length < 2 || block!.Child(1) is not { Tag: Tags.VariableSlot } slot) return null;
        if (parts[1] != "THERMOMETER") return Formula(slot, parts[1].Replace("Sonuc", resultPrefix, StringComparison.Ordinal));
        return DropPiece(BlockKinds.TemplatePath(Command.Thermometer), slot, out _);
    }

    /// <summary>Gives a variable block of the program a formula: a fresh formula piece into its value slot, then the formula dialog.</summary>
    public string? PutFormula(SceneObject variableBlock, string formula) =>
        variableBlock.Child(1) is { Tag: Tags.VariableSlot } slot ? Formula(slot, formula) : Why($"{variableBlock.Name} has no value slot");

    private string? Formula(SceneObject slot, string wanted)
    {
        if (DropPiece(BlockKinds.TemplatePath(Command.WriteFormula), slot, out var piece) is { } missing) return missing;
        if (formulas.Fill(wanted) is { } refused) return Why(refused);
        var shown = slot.Child(0)?.Child(0)?.GetComponent<Text>()?.Value ?? "nothing";
        return shown == wanted && slot.Child(0) == piece ? null : Shows(shown, wanted);
    }

    /// <summary>Drags a block from its palette onto the placeholder of the innermost open container.</summary>
    private string? DropBlock(string template, out SceneObject? block)
    {
        var container = open.Peek();
        var before = container.ChildCount;
        block = null;
        if (Drag(template, container.GetChild(container.ChildCount - 1)) is { } problem) return problem;
        if (container.ChildCount != before + 1) return Why("the drop was refused");
        block = container.GetChild(container.ChildCount - 2);
        return Placed(block, template);
    }

    /// <summary>Drags a piece from its palette into an empty slot.</summary>
    private string? DropPiece(string template, SceneObject slot, out SceneObject? piece)
    {
        piece = null;
        if (Drag(template, slot) is { } problem) return problem;
        piece = slot.Children.LastOrDefault(c => c.GetComponent<BlockButton>() is not null);
        return piece is null ? Why("the piece was not taken by its slot") : Placed(piece, template);
    }

    /// <summary>What a drop left where the block or piece was to go must be of the template's kind.</summary>
    private static string? Placed(SceneObject made, string template)
    {
        var name = template[Tags.Templates.Prefabs.Length..];
        return made.Name.StartsWith(name, StringComparison.OrdinalIgnoreCase) ? null : Shows(made.Name, name);
    }

    private string? Drag(string template, SceneObject target)
    {
        var name = template[Tags.Templates.Prefabs.Length..];
        var conditions = GameAreaController.IsConditionBlock(template);
        if (host.FindWithTag(Tags.MainPanel)?.Child(conditions ? 1 : 0) is { } tab) host.ClickOn(tab);
        var palette = host.FindWithTag(conditions ? Tags.DragPanelControls : Tags.DragPanel);
        var source = palette?.Children.FirstOrDefault(b => b.Name.StartsWith(name, StringComparison.OrdinalIgnoreCase));
        if (source is null) return Why($"the palette offers no {name}");
        if (!reach.Reveal(source)) return Why($"the palette cannot be scrolled to {name}");
        var from = source.Rect.WorldRect;
        var grab = new Vector2(from.X + 24, from.YMax - 30);
        if (!reach.Hits(grab, source)) return Why($"{name} in the palette cannot be touched");
        if (!reach.Reveal(target)) return Why($"the program cannot be scrolled to {target.Name}");
        var to = HeadlessHost.CenterOf(target);
        if (!reach.Hits(to, target)) return Why($"{target.Name} cannot be touched");
        host.Drag(grab, to);
        return null;
    }

    /// <summary>Scrolls a button into view and clicks it; the reason when it cannot be touched.</summary>
    private string? Click(SceneObject button)
    {
        if (!reach.Reveal(button)) return Why($"the program cannot be scrolled to {button.Name}");
        var at = HeadlessHost.CenterOf(button);
        if (!reach.Hits(at, button)) return Why($"{button.Name} cannot be touched");
        host.ClickAt(at);
        return null;
    }
}
