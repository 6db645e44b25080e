/*
 * Checks the arithmetic ProgramLayout uses when blocks come and go: how far compounds grow and
 * shrink, how long their connector bars are, and how wide and tall the panel becomes. The tests
 * sit in an abstract class and run through the sealed classes at the end, once for each text size.
 * Most expected values are therefore measured before the edit and compared afterwards, not written
 * as fixed sizes. Append only places a block here; the tests call Grow, Shrink or Arrange
 * themselves where sizes matter.
 */
using System.Numerics;
using KozmikKod.Platform;

using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>The sizes the layout keeps: compound heights, connector bars, and the width a program needs.</summary>
public abstract class ProgramLayoutTests : IDisposable
{
    private readonly EditorGame game;
    private readonly SceneObject panel;

    protected ProgramLayoutTests(int textSize)
    {
        game = new(settings: TextSizes.At(textSize));
        panel = BlockTreeBuilder.ProgramPanel(game.Root);
    }

    public void Dispose() => game.Dispose();

    private static float Connector(SceneObject compound)
    {
        var inner = BlockTreeBuilder.InnerSlot(compound);
        // The bar hangs two levels below the inner list's placeholder, which is the last child.
        // Its height is 0 while the compound is empty.
        return inner.GetChild(inner.ChildCount - 1).GetChild(0).GetChild(0).Rect.Size.Y;
    }

    [Fact]
    public void A_block_of_height_60_in_an_empty_repeat_in_a_repeat_makes_both_49_taller_and_taking_it_out_restores_them()
    {
        var outer = BlockTreeBuilder.Append(panel, Command.Repeat);
        var inner = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(outer), Command.Repeat);
        // The outer repeat has to make room for the inner one before the heights are noted;
        // otherwise the differences below would start from an unfinished layout.
        ProgramLayout.Grow(inner, ProgramLayout.Truncated(inner.Rect.Size.Y));
        var (outerBefore, innerBefore) = (outer.Rect.Size.Y, inner.Rect.Size.Y);
        var block = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(inner), Command.TurnLeft);
        // A forced height keeps the expected 49, which is 60 less 11, the same at each text size.
        block.Rect.SetHeight(60);

        ProgramLayout.Grow(block, 60);
        Assert.Equal((outerBefore + 49, innerBefore + 49, 49f), (outer.Rect.Size.Y, inner.Rect.Size.Y, Connector(inner)));

        // Shrink finds the surrounding compounds from the block, so it has to run while the block
        // is still in the tree. The connectors are sized after the removal, starting from the list
        // the block has left.
        ProgramLayout.Shrink(block, 60);
        block.Destroy();
        ProgramLayout.SizeConnectorsUpward(BlockTreeBuilder.InnerSlot(inner));
        Assert.Equal((outerBefore, innerBefore, 0f), (outer.Rect.Size.Y, inner.Rect.Size.Y, Connector(inner)));
    }

    [Fact]
    public void Growing_back_with_22_less_the_height_undoes_a_shrink()
    {
        var repeat = BlockTreeBuilder.Append(panel, Command.Repeat);
        var block = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.Forward);
        var before = repeat.Rect.Size.Y;
        ProgramLayout.Shrink(block, 80);
        // Each call takes off the given height less 11. Shrink by 80 removes 69, and 22 - 80 = -58
        // removes -69, so the two cancel out.
        ProgramLayout.Shrink(block, 22 - 80);
        Assert.Equal(before, repeat.Rect.Size.Y);
    }

    [Fact]
    public void A_program_of_simple_blocks_needs_no_width_beyond_its_view()
    {
        BlockTreeBuilder.Append(panel, Command.Forward);
        BlockTreeBuilder.Append(panel, Command.Collect);
        Assert.Equal(0f, ProgramLayout.getMaxWidth(panel, 0, 0));
    }

    [Theory]
    [InlineData(new[] { 100f, 60f, 100f }, 35f)]
    [InlineData(new[] { 100f }, 0f)]
    public void A_condition_adds_what_its_pieces_reach_past_the_block(float[] pieceWidths, float added)
    {
        var repeat = BlockTreeBuilder.Append(panel, Command.Repeat);
        var ifBlock = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(repeat), Command.If);
        // Tests and joins alternate, as in a real condition: three widths give Controlice, And,
        // Controlice.
        var kinds = pieceWidths.Select((_, i) => i % 2 == 0 ? Command.Controlice : Command.And).ToArray();
        foreach (var (piece, width) in BlockTreeBuilder.AddCondition(ifBlock, kinds).Zip(pieceWidths))
            piece.Rect.SetWidth(width);

        // The wider of the two blocks decides. An If 300 wide with 35 added needs 365, unless the
        // Repeat around it is wider still.
        var expected = Math.Max(repeat.Rect.Size.X, ifBlock.Rect.Size.X + 30 + added);
        Assert.Equal(expected, ProgramLayout.getMaxWidth(panel, 0, 0));
    }

    [Fact]
    public void The_panel_grows_for_a_block_below_its_placeholder_and_shrinks_back_to_the_top()
    {
        var view = new SceneObject("View", game.Root);
        view.Rect.SizeDelta = new Vector2(400, 300);
        var small = BlockTreeBuilder.ProgramPanel(view);
        // This static has to match the 300 of the view made here, or the panel would be measured
        // against another view's height.
        MainController.dropPanelFirstHeight = 300;
        var placeholder = small.GetChild(small.ChildCount - 1);
        for (var i = 0; i < 5; i++) BlockTreeBuilder.Append(small, Command.TurnLeft);
        ProgramLayout.Arrange(small);

        // Worked out before GrowPanel moves anything. A placeholder 40 tall whose lower edge is at
        // -340 gives 40 + 340 + 80 = 460.
        var needed = placeholder.Rect.Size.Y - placeholder.Rect.OffsetMin.Y + 80;
        ProgramLayout.GrowPanel(small, placeholder, 80);
        Assert.Equal(needed, small.Rect.Size.Y, 2);
        // A lower offset of 0 puts the panel's bottom edge on the view's, so the end of the
        // program is what shows.
        Assert.Equal(0f, small.Rect.OffsetMin.Y);

        ProgramLayout.ShrinkPanel(small, 80);
        Assert.Equal(needed - 80, small.Rect.Size.Y, 2);
        // Far more than the panel has to give: shrinking stops at the size of the view, with both
        // offsets back at zero.
        ProgramLayout.ShrinkPanel(small, 10_000);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (small.Rect.OffsetMin, small.Rect.OffsetMax));
    }
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class ProgramLayoutTestsAt100() : ProgramLayoutTests(100);

public sealed class ProgramLayoutTestsAt125() : ProgramLayoutTests(125);

public sealed class ProgramLayoutTestsAt150() : ProgramLayoutTests(150);
