/*
 * Pins down the tree that BlockTreeBuilder makes for each block kind: which child sits at which
 * index, with which tag, name and starting look. Other code finds labels, slots and highlights by
 * these positions, so inserting or moving a child breaks it without a compile error. The data sets
 * pick kinds by shape, and each shape has its own test. The closing tests follow a condition chain
 * and the program panel, where order matters as well.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>The child positions, tags and names that the compiler and the run highlight read from each kind.</summary>
public sealed class BlockTreeShapeTests : IDisposable
{
    private readonly EditorGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Kinds are chosen by their shape, so a new statement joins these cases by itself; the sets
    /// below work alike.
    /// </summary>
    public static TheoryData<Command> Statements => new(BlockKinds.All.Where(k => BlockKinds.Shape(k) == BlockShape.Statement));
    public static TheoryData<Command> Compounds => new(BlockKinds.All.Where(k => BlockKinds.Shape(k) == BlockShape.Compound));
    public static TheoryData<Command> Pieces => new(BlockKinds.All.Where(k => BlockKinds.Shape(k) is BlockShape.ConditionTest or BlockShape.ConditionJoin));
    public static TheoryData<Command> Every => new(BlockKinds.All);

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_kind_is_named_after_its_template_and_shows_its_label_field(Command kind)
    {
        var block = BlockTreeBuilder.Create(kind, game.Root);
        var data = block.GetComponent<BlockButton>()!;
        // The name comes from the enum value, as in ForwardButton for Forward.
        Assert.Equal(kind + "Button", block.Name);
        Assert.Equal(kind, data.command);
        Assert.Equal(BlockKinds.Keyword(kind), data.commandBlock);
        Assert.NotNull(data.commandText);
        // The texts used here hold their own field names, so the label shows which field was read:
        // Command_Forward for Forward.
        Assert.Equal(kind == Command.StartBlock ? "StartBlockText" : "Command_" + kind, data.commandText!.Value);
        Assert.Equal(BlockKinds.Shape(kind) == BlockShape.Compound ? ButtonType.HasInnerSlot : ButtonType.OnlyBlock, data.type);
        // The start block is left out; on the others the image's collider begins switched off.
        if (kind != Command.StartBlock)
            Assert.False(block.FindChild("Image")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [MemberData(nameof(Statements))]
    public void A_statement_has_its_highlight_at_2_and_its_tag(Command kind)
    {
        var block = BlockTreeBuilder.Create(kind, game.Root);
        // Forward and Variable have tags of their own, and the remaining statements share Block.
        var expectedTag = kind switch { Command.Forward => "ForwardBlock", Command.Variable => "VariableBlock", _ => "Block" };
        Assert.Equal(expectedTag, block.Tag);
        // The highlight exists from the start but is cleared, so a new block does not look lit.
        Assert.Equal(BlockLook.Cleared, block.GetChild(2).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Forward_reads_its_step_from_child_1_child_0()
    {
        var block = BlockTreeBuilder.Create(Command.Forward, game.Root);
        Assert.NotNull(block.GetChild(1).GetComponent<ForwardOptionButtonControl>());
        // A new forward block steps by 1 until an option is set.
        Assert.Equal("1", block.GetChild(1).GetChild(0).GetComponent<Text>()!.Value);
        BlockTreeBuilder.SetForwardOption(block, "Değişken2");
        Assert.Equal("Değişken2", block.GetChild(1).GetChild(0).GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(Command.VariableA)]
    [InlineData(Command.VariableB)]
    [InlineData(Command.VariableC)]
    public void A_variable_block_names_itself_at_0_and_holds_its_value_at_1_0_0(Command kind)
    {
        var block = BlockTreeBuilder.Create(kind, game.Root);
        Assert.Equal("Command_" + kind, block.GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("VariableSlot", block.GetChild(1).Tag);
        BlockTreeBuilder.SetValue(block, Command.WriteFormula, "Sonuç_A*2");
        // The path runs through the slot at 1, the value block placed in it and that block's text,
        // so SetValue must put the value block first in the slot.
        Assert.Equal("Sonuç_A*2", block.GetChild(1).GetChild(0).GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("WriteFormulaButton", block.GetChild(1).GetChild(0).Name);
    }

    [Fact]
    public void The_drop_down_variable_block_shows_its_choice_at_1_0_0()
    {
        var block = BlockTreeBuilder.Create(Command.Variable, game.Root);
        Assert.NotNull(block.GetChild(1).GetChild(0).GetComponent<Dropdown>());
        // The chosen name sits at the same 1, 0, 0 path as a written value, so one path reads both
        // sorts of variable block.
        Assert.NotNull(block.GetChild(1).GetChild(0).GetChild(0).GetComponent<Text>());
    }

    [Theory]
    [MemberData(nameof(Compounds))]
    public void A_compound_block_has_header_head_and_inner_slot_with_its_frame_highlights(Command kind)
    {
        var block = BlockTreeBuilder.Create(kind, game.Root);
        Assert.Equal("RepeatBlock", block.Tag);
        Assert.Equal("Image", block.GetChild(0).Name);
        // The header's image is at 0, 1 and the head's at 0, 0, 0; the placeholder below repeats
        // this pattern under its own first child.
        Assert.NotNull(block.GetChild(0).GetChild(1).GetComponent<Image>());
        Assert.NotNull(block.GetChild(0).GetChild(0).GetChild(0).GetComponent<Image>());
        var inner = block.GetChild(3);
        Assert.Equal("InnerSlotPanel", inner.Tag);
        Assert.Same(inner, BlockTreeBuilder.InnerSlot(block));
        // An empty slot still holds its placeholder, so a child count of 1 means there are no
        // blocks inside.
        Assert.Equal(1, inner.ChildCount);
        var placeholder = inner.GetChild(0);
        Assert.Contains("Empty", placeholder.Name);
        // With nothing inside, this part of the frame starts at zero height.
        Assert.Equal(0f, placeholder.GetChild(0).GetChild(0).Rect.Size.Y);
        Assert.NotNull(placeholder.GetChild(0).GetChild(1).GetComponent<Image>());
        Assert.NotNull(placeholder.GetChild(0).GetChild(0).GetChild(0).GetComponent<Image>());
        // Holds for repeat too, since no word stands before its count here; such a word would be a
        // fifth child.
        Assert.Equal(4, block.ChildCount);
    }

    [Fact]
    public void Repeat_counts_at_2_0_and_If_and_While_hold_their_condition_area_at_2()
    {
        var repeat = BlockTreeBuilder.Create(Command.Repeat, game.Root);
        Assert.Equal("1", repeat.GetChild(2).GetChild(0).GetComponent<Text>()!.Value);
        // Setting the count must also rewrite the label at 2, 0.
        BlockTreeBuilder.SetCount(repeat, 3);
        Assert.Equal("3", repeat.GetChild(2).GetChild(0).GetComponent<Text>()!.Value);
        foreach (var kind in new[] { Command.If, Command.While })
        {
            var area = BlockTreeBuilder.Create(kind, game.Root).GetChild(2);
            Assert.Equal("OptionIfMenu", area.Name);
            Assert.Equal("ControlSlot", area.Tag);
            // Unlike the inner slot, the condition area has no placeholder, so zero children means
            // no condition.
            Assert.Equal(0, area.ChildCount);
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_condition_piece_has_its_follow_on_slot_at_2(Command kind)
    {
        var piece = BlockTreeBuilder.Create(kind, game.Root);
        // The tag says what may follow: a test takes a joining word such as And, while a joining
        // piece takes another condition.
        Assert.Equal(BlockKinds.IsTest(kind) ? "OrAndSlot" : "ControlSlot", piece.GetChild(2).Tag);
        Assert.Equal(0, piece.GetChild(2).ChildCount);
        Assert.Equal(BlockTreeBuilder.SolvedType(kind), piece.GetComponent<SolvedString>()!.type);
    }

    [Fact]
    public void A_condition_chain_hangs_in_reading_order_through_child_2()
    {
        var block = BlockTreeBuilder.Create(Command.If, game.Root);
        var pieces = BlockTreeBuilder.AddCondition(block, Command.Not, Command.Controlice, Command.And, Command.Controlteleport);
        // The piece at index 1 is the ice test; the teleport test gets no choice and keeps its
        // first picture.
        BlockTreeBuilder.Choose(pieces[1], "buz_yesil");

        var chain = new List<string>();
        // Each piece hangs in the slot of the one before it. The walk goes from the slot to its
        // piece at 0 and on to that piece's slot at 2, and ends at the first empty slot.
        for (var slot = block.GetChild(2); slot.ChildCount > 0; slot = slot.GetChild(0).GetChild(2))
            chain.Add(slot.GetChild(0).GetComponent<SolvedString>()!.getIfString());

        // Not and And give only their word, while a test gives its chosen picture and the
        // comparison.
        Assert.Equal(new[] { "DEĞİL", "IfCaseVariable:buz_yesil_==", "VE", "IfCaseVariable:teleport_active_==" }, chain);
    }

    [Fact]
    public void The_program_panel_sits_in_its_viewport_with_the_start_block_first_and_the_placeholder_last()
    {
        var panel = BlockTreeBuilder.ProgramPanel(game.Root);
        Assert.Equal("DropPanel", panel.Tag);
        Assert.Equal("DropPanelMask", panel.Parent!.Tag);
        // The panel is the first child of its mask, so it can be reached from the viewport by
        // position.
        Assert.Same(panel, panel.Parent.GetChild(0));
        Assert.Equal(Command.StartBlock, panel.GetChild(0).GetComponent<BlockButton>()!.command);
        var forward = BlockTreeBuilder.Append(panel, Command.Forward);
        var repeat = BlockTreeBuilder.Append(panel, Command.Repeat);
        // Goes inside the repeat, so it must be missing from the panel's own list below.
        var turn = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.TurnLeft);
        // Append puts blocks before the placeholder, which stays last; the start block stays first
        // and the two added blocks keep their order between them.
        Assert.Equal(new[] { "StartBlockButton", "ForwardButton", "RepeatButton", "EmptyBlockButton" }, panel.Children.Select(c => c.Name));
        Assert.Equal("EmptyBlockButton", panel.GetChild(3).Tag);
        // The same rule holds in an inner slot: the added block takes position 0, ahead of the
        // placeholder.
        Assert.Same(turn, BlockTreeBuilder.InnerSlot(repeat).GetChild(0));
        Assert.Same(forward, panel.GetChild(1));
    }
}
