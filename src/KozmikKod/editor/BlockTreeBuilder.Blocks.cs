using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;
using static KozmikKod.BlockLook;

namespace KozmikKod;

public static partial class BlockTreeBuilder
{
    /// <summary>
    /// A statement: label at 0, the kind's input (or the drag box) at 1, the highlight ring at 2.
    /// Forward carries its step option at 1, the value-slot variables their value slot, the
    /// drop-down variable its chooser; those put the drag box last.
    /// </summary>
    private static SceneObject Statement(Command kind, SceneObject? parent)
    {
        var family = BlockKinds.Family(kind);
        var wide = kind is Command.Variable || BlockKinds.HasValueSlot(kind);
        var width = wide ? ValueSlotLeft + ValuePieceWidth + 10 : kind == Command.Forward ? BlockWidth - ButtonSize + StepOptionWidth : BlockWidth;
        var block = Node(BlockKinds.TemplateName(kind), parent, new Vector2(width, BlockHeight), StatementTag(kind));
        Picture(block, BlockSprite(family), BlockSlice);
        block.AddComponent<CanvasGroup>();
        var labelWidth = kind switch
        {
            Command.Forward => BlockWidth - 28 - ButtonSize - 8,
            _ when wide => ValueSlotLeft - 18,
            _ => BlockWidth - 28,
        };
        Label(block, "Label", BlockKinds.Keyword(kind), new Vector2(labelWidth, BlockHeight - Overlap)).Owner.AtLeft(14, RowCentre);
        var hasInput = true;
        if (kind == Command.Forward) ForwardOption(block);
        else if (BlockKinds.HasValueSlot(kind)) ValueSlot(block);
        else if (kind == Command.Variable) VariableChooser(block);
        else
        {
            hasInput = false;
            DragBox(block);
        }
        Ring(block);
        if (hasInput) DragBox(block);
        return Finish(block, kind, ButtonType.OnlyBlock);
    }

    private static string StatementTag(Command kind) => kind switch
    {
        Command.Forward => Tags.ForwardBlock,
        Command.Variable => Tags.VariableBlock,
        _ => Tags.Block,
    };

    private static void ForwardOption(SceneObject block)
    {
        var (button, _) = LabelledButton(block, "StepOption", "1", new Vector2(StepOptionWidth, ButtonSize - 8));
        button.AtLeft(BlockWidth - ButtonSize - 12, RowCentre);
        var option = button.AddComponent<ForwardOptionButtonControl>();
        button.GetComponent<Button>()!.OnClick = option.ForwardOptionButtonClick;
    }

    private static void ValueSlot(SceneObject block)
    {
        var slot = Node(Tags.VariableSlot, block, new Vector2(ValuePieceWidth, PieceHeight), Tags.VariableSlot).AtLeft(ValueSlotLeft, RowCentre);
        Picture(slot, SlotSprite, PieceSlice);
        slot.AddComponent<SlotVariableControl>();
    }

    private static void VariableChooser(SceneObject block)
    {
        var chooser = Node("VariableChooser", block, new Vector2(ValuePieceWidth, PieceHeight - 4)).AtLeft(ValueSlotLeft, RowCentre);
        var dropdown = new SceneObject("Dropdown", chooser);
        dropdown.Filling();
        Picture(dropdown, Sprites + "button_neutral", ButtonSlice);
        var label = Label(dropdown, "Label", "", new Vector2(ValuePieceWidth, PieceHeight), isBlockLabel: false);
        label.Owner.Filling(8, 4, 8, 4);
        dropdown.AddComponent<Dropdown>().Label = label;
        chooser.AddComponent<VariableControl>();
    }

    /// <summary>
    /// A compound block: the header (named "Image", the drag box) at 0, the label at 1, the head
    /// input at 2 (counter, condition area, or an empty head on Else), the inner slot panel at 3.
    /// The frame is the header, a short arm under it, the connector bar and the foot; the last two
    /// belong to the inner placeholder so they follow the nested blocks.
    /// </summary>
    private static SceneObject Compound(Command kind, SceneObject? parent)
    {
        var family = BlockKinds.Family(kind);
        var block = Node(BlockKinds.TemplateName(kind), parent, new Vector2(CompoundWidth, CompoundHeight), "RepeatBlock");
        block.AddComponent<CanvasGroup>();
        Header(block, family);
        var label = Label(block, "Label", BlockKinds.Keyword(kind), Vector2.Zero);
        switch (kind)
        {
            case Command.Repeat:
                label.Owner.AtCentre(190 * Wide, HeaderCentre).Rect.SizeDelta = new Vector2(180 * Wide, HeaderLabelHeight);
                RepeatCounter(block);
                break;
            case Command.Else:
                label.Owner.AtCentre(CompoundWidth / 2, HeaderCentre).Rect.SizeDelta = new Vector2(CompoundWidth - 40, HeaderLabelHeight);
                Node("Head", block, Vector2.Zero);
                break;
            default:
                // "While" reads as several words in some languages: they may take two lines.
                label.Owner.AtCentre(10 + (ConditionAreaLeft - 16) / 2, HeaderCentre).Rect.SizeDelta = new Vector2(ConditionAreaLeft - 16, HeaderHeight - 15);
                label.Wrap = true;
                var area = Node(ConditionAreaName, block, new Vector2(ConditionAreaWidth, PieceHeight), Tags.ControlSlot).AtLeft(ConditionAreaLeft, HeaderCentre);
                Picture(area, SlotSprite, PieceSlice);
                area.AddComponent<SlotControl>();
                break;
        }
        InnerSlotPanel(block, family);
        return Finish(block, kind, ButtonType.HasInnerSlot);
    }

    private static void Header(SceneObject block, BlockFamily family)
    {
        var header = new SceneObject("Image", block);
        header.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.Rect.Pivot = new Vector2(0.5f, 1);
        header.Rect.OffsetMin = new Vector2(0, -HeaderHeight);
        header.Rect.OffsetMax = Vector2.Zero;
        Picture(header, BlockSprite(family), BlockSlice);
        header.AddComponent<BoxCollider>().Enabled = false;

        // The arm under the header reaches the top of the connector bar (or the foot when empty).
        var arm = new SceneObject("Arm", header);
        arm.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        arm.Rect.Pivot = new Vector2(0, 1);
        arm.Rect.AnchoredPosition = new Vector2(0, 6);
        arm.Rect.SizeDelta = new Vector2(SideWidth, SlotGap + 6);
        Picture(arm, SideSprite(family), catchesPointer: false);
        ArmHighlight(arm);
        var ring = new SceneObject("Highlight", header);
        ring.Filling();
        Picture(ring, RingSprite, BlockSlice, catchesPointer: false).Color = Cleared;
    }

    /// <summary>The highlight of an arm piece: a bar over the drawn arm, transparent until it runs.</summary>
    private static void ArmHighlight(SceneObject arm)
    {
        var glow = new SceneObject("Highlight", arm);
        glow.Rect.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        glow.Rect.OffsetMin = new Vector2(ArmLeft, 0);
        glow.Rect.OffsetMax = new Vector2(ArmLeft + ArmWidth, 0);
        Plain(glow, Cleared);
    }

    private static void RepeatCounter(SceneObject block)
    {
        var (button, text) = LabelledButton(block, "Counter", "1", new Vector2(ButtonSize, ButtonSize));
        button.AtCentre(50 * Wide, HeaderCentre);
        var counter = button.AddComponent<Counter>();
        counter.value_text = text;
        button.GetComponent<Button>()!.OnClick = counter.IncreaseValue;
    }

    private static void InnerSlotPanel(SceneObject block, BlockFamily family)
    {
        var inner = new SceneObject(Tags.InnerSlot, block) { Tag = Tags.InnerSlot };
        inner.Rect.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        inner.Rect.Pivot = new Vector2(0, 1);
        inner.Rect.OffsetMin = new Vector2(Indent, 0);
        inner.Rect.OffsetMax = new Vector2(Indent + BlockWidth, -HeaderHeight);
        inner.AddComponent<VerticalList>().Spacing = -Overlap;
        InnerPlaceholder(inner, family);
        inner.GetComponent<VerticalList>()!.Arrange();
    }

    /// <summary>
    /// The inner placeholder: a drop area with the foot of the frame (child 0) at its bottom; the
    /// foot's child 0 is the connector bar that spans the nested blocks, its child 1 the foot's highlight.
    /// </summary>
    private static void InnerPlaceholder(SceneObject inner, BlockFamily family)
    {
        var placeholder = Node("EmptyInnerButton", inner, new Vector2(BlockWidth, InnerPlaceholderHeight), Tags.InnerPlaceholder);
        Picture(placeholder, SlotSprite, PieceSlice).Color = Color.White.WithAlpha(0.5f);
        placeholder.AddComponent<Slot>();
        var foot = new SceneObject("Foot", placeholder);
        foot.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        foot.Rect.Pivot = Vector2.Zero;
        foot.Rect.AnchoredPosition = new Vector2(-Indent, 0);
        foot.Rect.SizeDelta = new Vector2(CompoundWidth, FootHeight);
        Picture(foot, FootSprite(family), FootHeight, catchesPointer: false);
        var connector = new SceneObject("Connector", foot);
        connector.Rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        connector.Rect.Pivot = Vector2.Zero;
        connector.Rect.AnchoredPosition = new Vector2(0, -2);
        connector.Rect.SizeDelta = new Vector2(SideWidth, 0);
        Picture(connector, SideSprite(family), catchesPointer: false);
        ArmHighlight(connector);
        var ring = new SceneObject("Highlight", foot);
        ring.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        ring.Rect.Pivot = new Vector2(0.5f, 0);
        ring.Rect.OffsetMin = Vector2.Zero;
        ring.Rect.OffsetMax = new Vector2(0, 32);
        Picture(ring, RingSprite, 16, catchesPointer: false).Color = Cleared;
    }

    /// <summary>The start block: always first in the program panel, never compiled, never moved.</summary>
    private static SceneObject StartBlock(SceneObject? parent)
    {
        var block = Node(BlockKinds.TemplateName(Command.StartBlock), parent, new Vector2(BlockWidth, BlockHeight), "StartBlock");
        Picture(block, BlockSprite(BlockFamily.Start), BlockSlice);
        Label(block, "Label", BlockKinds.Keyword(Command.StartBlock), new Vector2(BlockWidth - 28, BlockHeight - Overlap)).Owner.AtLeft(14, RowCentre);
        return Finish(block, Command.StartBlock, ButtonType.OnlyBlock);
    }

    /// <summary>The program panel's placeholder: the last child, where a block dropped on it is appended.</summary>
    public static SceneObject PanelPlaceholder(SceneObject? panel)
    {
        var placeholder = Node("EmptyBlockButton", panel, new Vector2(BlockWidth, BlockHeight), Tags.PanelPlaceholder);
        Picture(placeholder, SlotSprite, PieceSlice).Color = Color.White.WithAlpha(0.7f);
        placeholder.AddComponent<Slot>();
        return placeholder;
    }

    /// <summary>
    /// Gives a made block its data, then its drag handle and drop target: blocks are both dragged
    /// and dropped on, pieces only dragged, the start block neither.
    /// </summary>
    private static SceneObject Finish(SceneObject block, Command kind, ButtonType type)
    {
        block.Attach(new BlockButton { command = kind, type = type });
        var shape = BlockKinds.Shape(kind);
        if (shape == BlockShape.Start) return block;
        block.AddComponent<Draggable>();
        if (shape is BlockShape.Statement or BlockShape.Compound) block.AddComponent<Slot>();
        return block;
    }
}
