using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The data every block and piece carries: its kind, its label and, for an If block, whether its
/// Else follows it. Made before anything else on a new block (template, palette copy or start-block
/// builder): it finds the loaded texts and writes the label.
/// </summary>
public sealed class BlockButton : Component
{
    public Command command;
    public ButtonType type;
    public Text? commandText;
    public string commandBlock = "";
    public int repeatCount = 1;
    public bool hasElseBlock;
    public IntroController? introController;

    public override void Awake()
    {
        introController = Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>();
        commandText = GetChildWithTag(Tags.BlockLabel)?.GetComponent<Text>();
        SetCommandText();
    }

    public override void Start() => repeatCount = 1;

    /// <summary>Writes the keyword and the label of the kind; a kind without a label field keeps the template's label.</summary>
    public void SetCommandText()
    {
        if (!Enum.IsDefined(command)) return;
        commandBlock = BlockKinds.Keyword(command);
        if (introController is null || commandText is null) return;
        var texts = introController.gameTexts;
        if (BlockKinds.LabelText(texts, command) is { } label) commandText.Value = label;
        if (command == Command.Repeat) LayOutWordBeforeCount(texts);
    }

    /// <summary>
    /// Languages other than Turkish say a word before the count as well as after it ("repeat 3
    /// times"): the label moves right of the counter and a copy with the leading word goes left of it.
    /// The child count keeps a copied block from getting the leading word twice.
    /// </summary>
    private void LayOutWordBeforeCount(TextsModel texts)
    {
        if (commandText is null || introController?.words.RepeatWordBeforeCount != true) return;
        if (string.IsNullOrEmpty(texts.Command_Repeat_Pre)) return;
        var label = commandText.Owner;
        var block = label.Parent;
        if (block is null || block.ChildCount > 4 || block.ChildCount < 3) return;
        PlaceInHeader(label, 200, 76);
        FitWords(commandText);
        var counter = block.GetChild(2).Rect;
        counter.AnchorMin = counter.AnchorMax = new Vector2(0, 1);
        counter.AnchoredPosition = new Vector2(131.8f * BlockLook.Wide, BlockLook.HeaderCentre);
        var before = Templates.Copy(label, block);
        PlaceInHeader(before, 53, 97);
        var beforeText = before.GetComponent<Text>()!;
        beforeText.Value = texts.Command_Repeat_Pre;
        FitWords(beforeText);
    }

    /// <summary>Centres a caption on the header at <paramref name="x"/>, in the usual text size's units; larger text widens the header.</summary>
    private static void PlaceInHeader(SceneObject o, float x, float width)
    {
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0, 1);
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.AnchoredPosition = new Vector2(x * BlockLook.Wide, BlockLook.HeaderCentre);
        o.Rect.SizeDelta = new Vector2(width * BlockLook.Wide, BlockLook.HeaderLabelHeight);
    }

    private static void FitWords(Text t)
    {
        t.BestFit = true;
        t.MinSize = 23;
        t.MaxSize = 25 * BlockLook.Tall;
    }

    /// <summary>The product of the counts of the Repeat blocks around this block (kept for templates that bind it).</summary>
    public void SetRepeatCount()
    {
        if (Owner.Tag == Tags.Block)
        {
            repeatCount = 1;
            var container = Owner.Parent;
            while (container is { Tag: Tags.InnerSlot, Parent: { } compound })
            {
                repeatCount *= compound.GetComponent<BlockButton>()?.repeatCount ?? 1;
                container = compound.Parent;
            }
        }
        else if (Owner.Tag == Tags.CompoundBlock && GetChildWithTag(Owner, Tags.InnerSlot) is { ChildCount: >= 2 } inner)
        {
            for (var i = 0; i < inner.ChildCount - 1; i++)
                if (inner.GetChild(i).GetComponent<BlockButton>() is { } nested) nested.repeatCount = repeatCount;
        }
    }

    /// <summary>The first direct child with this tag, else the first grandchild so tagged (children searched in order).</summary>
    public SceneObject? GetChildWithTag(string tag)
    {
        if (GetChildWithTag(Owner, tag) is { } direct) return direct;
        foreach (var child in Owner.Children)
            if (GetChildWithTag(child, tag) is { } grandchild) return grandchild;
        return null;
    }

    /// <summary>The first direct child of <paramref name="parent"/> whose tag equals <paramref name="tag"/>.</summary>
    public static SceneObject? GetChildWithTag(SceneObject parent, string tag)
    {
        foreach (var child in parent.Children)
            if (child.Tag == tag) return child;
        return null;
    }
}
