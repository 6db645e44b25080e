/*
 * Measures the laid-out editor in each language to check that labels are neither cut off nor
 * covered. The first two tests run LabelFit over the palette blocks and over the steps of a
 * forward block, gathering misfits so that a failure lists them. The last test builds a stored
 * program with BlockListBuilder, lets the layout settle, and compares the world rectangles of a
 * condition chain with one another, with the header and with the blocks below.
 */
using KozmikKod.Platform;
using KozmikKod.Screens;
using KozmikKod.Tests.content;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// What a child reads on the blocks: every label fits its block in both languages, and a condition
/// chain reads piece by piece on its block's header row, each piece hiding the slot it fills,
/// clear of the blocks below.
/// </summary>
public sealed class BlockLabelsReadableTests
{
    [Theory]
    [MemberData(nameof(TextFilesTests.Languages), MemberType = typeof(TextFilesTests))]
    public void Every_palette_block_and_piece_shows_its_whole_label(string language)
    {
        var keywords = BlockKinds.All.Where(k => k != Command.StartBlock).Select(BlockKinds.Keyword);
        using var scene = new EditorScene(language, keywords);
        var blocks = scene.Parts.Palette.Children.Concat(scene.Parts.ConditionPalette.Children).ToList();
        // Guards the check at the end, which would pass on an empty list without looking at a
        // single label.
        Assert.NotEmpty(blocks);

        var cut = blocks.SelectMany(b => b.SelfAndDescendants())
            .Select(o => o.GetComponent<Text>())
            .Where(t => t is not null && t.Value.Length > 0 && !LabelFit.Fits(t!))
            .Select(t => $"{t!.Owner.Parent!.Name}: \"{t.Value}\"")
            .ToList();
        Assert.Empty(cut);
    }

    [Theory]
    [MemberData(nameof(TextFilesTests.Languages), MemberType = typeof(TextFilesTests))]
    public void Every_step_a_forward_block_can_show_fits_its_button(string language)
    {
        using var scene = new EditorScene(language, ["FORWARD"]);
        var option = scene.Add(Command.Forward).GetChild(1);
        var shown = new List<string>();
        for (var click = 0; click < 4; click++)
        {
            // Read before the click, so the starting 1 is measured as well; four rounds cover 1
            // and the three variables. Only labels that do not fit are collected.
            var label = option.GetChild(0).GetComponent<Text>()!;
            if (!LabelFit.Fits(label)) shown.Add(label.Value);
            scene.Host.ClickOn(option);
        }
        Assert.Empty(shown);
    }

    [Theory]
    [MemberData(nameof(TextFilesTests.Languages), MemberType = typeof(TextFilesTests))]
    public void A_condition_chain_reads_piece_by_piece_on_its_header_and_clear_of_the_blocks_below(string language)
    {
        using var scene = new EditorScene(language, EditorSnap.Palette);
        var builder = new BlockListBuilder(scene.Game.Templates, scene.Panel, scene.Texts.ResultText, frozen: false);
        builder.Finish(builder.Build(EditorSnap.Program), scene.PanelPlaceholder, MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
        // Rectangles are read after two frames, once the finished program has been laid out.
        scene.Host.AdvanceFrames(2);
        var ifBlock = EditorScene.Nested(scene.Program[1])[0];
        // Walks from the condition area of the if block, which is nested first inside the second
        // program block. Four pieces are required, so the loops below cannot pass on a short
        // chain.
        var chain = ProgramLayout.ConditionChain(ifBlock.GetChild(2)).ToList();
        Assert.Equal(4, chain.Count);

        // Four pieces make three neighbouring pairs; the last has no follower to compare with.
        for (var i = 0; i + 1 < chain.Count; i++)
        {
            var (slot, next) = (chain[i].GetChild(2).Rect.WorldRect, chain[i + 1].Rect.WorldRect);
            // The slot must lie strictly inside the next piece from bottom to top, or its edge
            // would show above or below that piece.
            Assert.True(slot.Y > next.Y && slot.YMax < next.YMax, $"the rim of {chain[i].Name}'s slot shows round {chain[i + 1].Name}");
            var nextLeft = next.X;
            var chooser = chain[i].GetComponent<ImageListChooser>()?.ImageListButton;
            // The label at 0 is always tested. Pieces without a picture chooser give null here,
            // which OfType drops.
            foreach (var shown in new[] { chain[i].GetChild(0), chooser }.OfType<SceneObject>())
                Assert.True(shown.Rect.WorldRect.XMax <= nextLeft + 0.5f, $"{chain[i].Name} {shown.Name} runs under {chain[i + 1].Name}");
        }
        var header = ifBlock.GetChild(0).Rect.WorldRect;
        var firstInside = EditorScene.Nested(ifBlock)[0].Rect.WorldRect;
        var elseBlock = EditorScene.Nested(scene.Program[1])[1].Rect.WorldRect;
        foreach (var piece in chain)
        {
            var r = piece.Rect.WorldRect;
            // Bottom and top must both fall within the header, with half a unit allowed for
            // rounding.
            Assert.InRange(r.Y, header.Y - 0.5f, header.YMax + 0.5f);
            Assert.InRange(r.YMax, header.Y - 0.5f, header.YMax + 0.5f);
            // A piece could stay near the header and still cover a neighbour, so overlap with the
            // first block inside and with the else block is checked by itself.
            Assert.False(r.Overlaps(firstInside) || r.Overlaps(elseBlock), $"{piece.Name} covers a block below");
        }
    }
}
