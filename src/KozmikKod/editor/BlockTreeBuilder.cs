using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;

namespace KozmikKod;

/// <summary>
/// Builds blocks, pieces and program panels in the exact shape the compiler and the run highlight
/// read (child positions, tags and names). The templates are made by it, and tests build programs
/// with it directly.
/// </summary>
public static partial class BlockTreeBuilder
{
    public const string ConditionAreaName = "OptionIfMenu";

    /// <summary>Makes a block or piece of <paramref name="kind"/> under <paramref name="parent"/>, named after its template.</summary>
    public static SceneObject Create(Command kind, SceneObject? parent = null) => BlockKinds.Shape(kind) switch
    {
        BlockShape.Compound => Compound(kind, parent),
        BlockShape.ConditionTest or BlockShape.ConditionJoin => ConditionPiece(kind, parent),
        BlockShape.ValuePiece => ValuePiece(kind, parent),
        BlockShape.Start => StartBlock(parent),
        _ => Statement(kind, parent),
    };

    /// <summary>Makes a block at the end of a program container, just before its placeholder.</summary>
    public static SceneObject Append(SceneObject container, Command kind)
    {
        var block = Create(kind, container);
        block.SetSiblingIndex(container.ChildCount - 2);
        ProgramHistory.Edited(container);
        return block;
    }

    /// <summary>The inner slot panel of a compound block.</summary>
    public static SceneObject InnerSlot(SceneObject compound) =>
        BlockButton.GetChildWithTag(compound, Tags.InnerSlot) ?? throw new ArgumentException($"'{compound.Name}' has no inner slot", nameof(compound));

    /// <summary>Shows <paramref name="count"/> on a Repeat block's counter.</summary>
    public static void SetCount(SceneObject repeat, int count)
    {
        var counter = repeat.GetChild(2);
        counter.GetChild(0).GetComponent<Text>()!.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (counter.GetComponent<Counter>() is { } c) c.value = count;
    }

    /// <summary>Sets a Forward block's step option to <paramref name="text"/> ("1" or a variable's stored name).</summary>
    public static void SetForwardOption(SceneObject forward, string text) =>
        forward.GetChild(1).GetComponent<ForwardOptionButtonControl>()!.Show(text);

    /// <summary>Hangs <paramref name="pieces"/> along the condition chain of an If or While block, in reading order.</summary>
    public static IReadOnlyList<SceneObject> AddCondition(SceneObject block, params Command[] pieces)
    {
        var slot = block.GetChild(2);
        var made = new List<SceneObject>();
        foreach (var kind in pieces)
        {
            var piece = Create(kind, slot);
            PutInSlot(piece, slot);
            made.Add(piece);
            slot = piece.GetChild(2);
        }
        return made;
    }

    /// <summary>Clicks a test piece's chooser until it shows <paramref name="spriteName"/>.</summary>
    public static void Choose(SceneObject piece, string spriteName)
    {
        var chooser = piece.GetComponent<ImageListChooser>() ?? throw new ArgumentException($"'{piece.Name}' has no chooser", nameof(piece));
        if (!chooser.imageSpriteNames.Contains(spriteName)) throw new ArgumentException($"'{piece.Name}' cannot show '{spriteName}'", nameof(spriteName));
        while (chooser.getCurrentValue() != spriteName) chooser.OnClickImageListButton();
    }

    /// <summary>Puts a value piece in a variable block's value slot; a formula piece shows <paramref name="formula"/> when given.</summary>
    public static SceneObject SetValue(SceneObject variableBlock, Command kind, string? formula = null)
    {
        var slot = variableBlock.GetChild(1);
        var piece = Create(kind, slot);
        PutInSlot(piece, slot);
        if (formula is not null) piece.GetChild(0).GetComponent<Text>()!.Value = formula;
        return piece;
    }

    /// <summary>Seats a piece in a slot: left edge on the slot's left edge, centred vertically.</summary>
    public static void PutInSlot(SceneObject piece, SceneObject slot)
    {
        if (piece.Parent != slot) piece.SetParent(slot, false);
        piece.Rect.SetAnchors(BlockLook.LeftMiddle, BlockLook.LeftMiddle);
        piece.Rect.Pivot = BlockLook.LeftMiddle;
        piece.Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The program panel inside its viewport: the viewport tagged "DropPanelMask" clips and scrolls
    /// the panel tagged "DropPanel", which holds the start block and the placeholder, and lights
    /// the running block during a run.
    /// </summary>
    public static SceneObject ProgramPanel(SceneObject parent)
    {
        var mask = new SceneObject("DropPanelMask", parent) { Tag = Tags.DropPanelMask };
        mask.Filling();
        Picture(mask, null).Color = Color.FromHex("#141A3C").WithAlpha(0.6f);
        mask.AddComponent<Mask>();
        mask.AddComponent<ProgramDropArea>();
        var panel = new SceneObject("DropPanel", mask) { Tag = Tags.DropPanel };
        panel.Filling();
        panel.Rect.Pivot = new Vector2(0, 1);
        var list = panel.AddComponent<VerticalList>();
        list.Spacing = -BlockLook.Overlap;
        list.PaddingTop = 16;
        list.PaddingLeft = 20;
        var scroll = mask.AddComponent<ScrollView>();
        scroll.Content = panel;
        scroll.Horizontal = true;
        panel.AddComponent<SiblingController>();
        StartBlock(panel);
        PanelPlaceholder(panel);
        list.Arrange();
        return panel;
    }
}
