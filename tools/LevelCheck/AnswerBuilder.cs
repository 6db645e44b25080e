/*
 * Turns answer tokens into blocks by clicking and dragging in the headless game, stopping at the
 * first token that fails. Build opens the program panel and hands each token to Carry, which picks
 * a handler by the words in it. The handlers place blocks with DropBlock and pieces with
 * DropPiece, and both rely on Drag to find the palette entry and bring both ends into view. A
 * stack of open containers links the tokens: blocks land in the top one, a block with a body
 * pushes it, and an END_ token pops it.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.LevelCheck;

/// <summary>
/// Builds a level's answer tokens in the program panel the way a player does: every block and
/// piece is dragged from its palette and dropped on its place, a repeat's counter and a test's
/// chooser are clicked until they show what the token asks for. A formula's text is typed into
/// its piece directly.
/// </summary>
public sealed class AnswerBuilder(HeadlessHost host, string resultPrefix)
{
    private readonly Stack<SceneObject> open = new();

    /// <summary>Builds the tokens; the reason when one cannot be built, or null.</summary>
    public string? Build(IEnumerable<string> tokens)
    {
        open.Push(host.FindWithTag("DropPanel") ?? throw new InvalidOperationException("the level scene has no program panel"));
        foreach (var token in tokens)
            if (Carry(token) is { } problem) return $"token {token}: {problem}";
        return null;
    }

    /// <summary>
    /// The tests look for substrings, so their order counts: a closing token that also holds a word
    /// such as ELSE would open a block if END_ were not tested first. A &lt;&gt; token without
    /// REPEAT, or a &lt;CONTROLS&gt; token without IF or WHILE, places nothing and still counts as
    /// success.
    /// </summary>
    private string? Carry(string token)
    {
        if (token.Contains("END_", StringComparison.Ordinal))
        {
            // The program panel is the bottom entry and must stay, so closing needs a second entry
            // above it.
            if (open.Count < 2) return "closes nothing";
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

    /// <summary>
    /// REPEAT&lt;&gt;3 gives the count "3", compared as text with what the counter shows. The text
    /// is read before each click, so a counter that is already right is left alone; after eight
    /// clicks without a match the token fails.
    /// </summary>
    private string? Repeat(string token)
    {
        if (DropBlock(BlockKinds.TemplatePath(Command.Repeat), out var block) is { } problem) return problem;
        var count = token[(token.IndexOf("<>", StringComparison.Ordinal) + 2)..];
        var counter = block!.GetChild(2);
        for (var clicks = 0; LevelSceneUi.TextAt(counter, "0")?.Value != count; clicks++)
        {
            if (clicks > 7) return $"the counter never shows {count}";
            host.ClickOn(counter);
        }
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
            // A part with an underscore that ConditionTest does not recognise is passed over
            // without failing the token.
            if (part.Contains('_', StringComparison.Ordinal) && test is null) continue;
            var path = test is not null ? BlockKinds.TemplatePath(test.Kind) : EditorTemplates.KeywordTemplate(part);
            if (DropPiece(path, slot, out var piece) is { } missing) return missing;
            if (test is not null && piece!.GetComponent<ImageListChooser>()?.ImageListButton is { } chooser)
                for (var i = test.Clicks(part[(part.IndexOf('_', StringComparison.Ordinal) + 1)..]); i > 0; i--) host.ClickOn(chooser);
            // A piece with a third child offers it as the slot for the next part, so the parts
            // nest inside each other; a smaller piece leaves the slot as it is.
            if (piece!.ChildCount > 2) slot = piece.GetChild(2);
        }
        open.Push(block.GetChild(3));
        return null;
    }

    /// <summary>
    /// Without a value after the equals sign, or without a variable slot in the block, the block
    /// alone is the result. With the prefix "R", the value Sonuc1 is typed as R1.
    /// </summary>
    private string? Variable(string token)
    {
        var parts = token.Split('=');
        if (DropBlock(BlockKinds.TemplatePrefix + parts[0] + BlockKinds.TemplateSuffix, out var block) is { } problem) return problem;
        if (parts.Length < 2 || block!.Child(1) is not { Tag: BlockTreeBuilder.VariableSlotTag } slot) return null;
        var thermometer = parts[1] == "THERMOMETER";
        if (DropPiece(BlockKinds.TemplatePath(thermometer ? Command.Thermometer : Command.WriteFormula), slot, out var piece) is { } missing) return missing;
        if (!thermometer && LevelSceneUi.TextAt(piece!, "0") is { } formula) formula.Value = parts[1].Replace("Sonuc", resultPrefix, StringComparison.Ordinal);
        return null;
    }

    /// <summary>Drags a block from its palette onto the placeholder of the innermost open container.</summary>
    private string? DropBlock(string template, out SceneObject? block)
    {
        var container = open.Peek();
        var before = container.ChildCount;
        block = null;
        if (Drag(template, container.GetChild(container.ChildCount - 1)) is { } problem) return problem;
        // The placeholder stays last, so an accepted block lands just before it: with 3 children
        // before the drop there are 4 after, the new block at index 2 and the placeholder at 3.
        if (container.ChildCount != before + 1) return "the drop was refused";
        block = container.GetChild(container.ChildCount - 2);
        return null;
    }

    /// <summary>Drags a piece from its palette into an empty slot.</summary>
    private string? DropPiece(string template, SceneObject slot, out SceneObject? piece)
    {
        piece = null;
        if (Drag(template, slot) is { } problem) return problem;
        // The slot may have children that are not pieces, so only one with a BlockButton counts. A
        // piece already there would pass for the new one, hence the need for an empty slot.
        piece = slot.Children.LastOrDefault(c => c.GetComponent<BlockButton>() is not null);
        return piece is null ? "the piece was not taken by its slot" : null;
    }

    private string? Drag(string template, SceneObject target)
    {
        var name = template[BlockKinds.TemplatePrefix.Length..];
        var conditions = GameAreaController.IsConditionBlock(template);
        if (host.FindWithTag("MainPanel")?.Child(conditions ? 1 : 0) is { } tab) host.ClickOn(tab);
        var palette = host.FindWithTag(conditions ? "DragPanelControls" : "DragPanel");
        // The first palette entry whose name begins with the template's name wins, whatever its
        // case.
        var source = palette?.Children.FirstOrDefault(b => b.Name.StartsWith(name, StringComparison.OrdinalIgnoreCase));
        if (source is null) return $"the palette offers no {name}";
        Reveal(source);
        Reveal(target);
        // Read only after both Reveal calls, since scrolling can move the source.
        var from = source.Rect.WorldRect;
        host.Drag(new Vector2(from.X + 24, from.YMax - 30), HeadlessHost.CenterOf(target));
        return null;
    }

    /// <summary>Scrolls the view an object lies in until the object is inside it, as a player scrolls before a drag.</summary>
    private void Reveal(SceneObject o)
    {
        // Goes on through outer scroll views too, measuring afresh at each one; the frame run
        // after each lets the scroll take effect first. With a view from 100 to 500 and a box
        // starting at 60, it scrolls by 60, which puts the box's edge 20 inside the view.
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not { } view) continue;
            var shown = view.Rect.WorldRect;
            var box = o.Rect.WorldRect;
            if (box.Y < shown.Y) view.ScrollBy(new Vector2(0, shown.Y - box.Y + 20));
            else if (box.YMax > shown.YMax) view.ScrollBy(new Vector2(0, shown.YMax - box.YMax - 20));
            host.AdvanceFrames(1);
        }
    }
}
