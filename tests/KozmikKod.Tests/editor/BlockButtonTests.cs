/*
 * Builds blocks straight from BlockTreeBuilder, without pointer input, and checks what their
 * BlockButton makes of them. The label tests vary the language and the loaded texts before a block
 * is created, since the label is settled at creation. The lookup test grows a small tree by hand,
 * and the last test nests repeats to check how their counts multiply.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>Labels by language, label lookup and the nested repeat count of <see cref="BlockButton"/>.</summary>
public sealed class BlockButtonTests
{
    [Theory]
    [InlineData("Turkish", "Command_Repeat_Pre", 4)]
    [InlineData("English", "", 4)]
    [InlineData("English", "Command_Repeat_Pre", 5)]
    public void A_repeat_block_puts_a_word_before_its_count_only_outside_Turkish_and_when_the_word_exists(string language, string pre, int children)
    {
        // The callback changes the text before any block exists, so an empty word is already in
        // place when the repeat block is created.
        using var game = new EditorGame(language, t => t.Command_Repeat_Pre = pre);
        var repeat = BlockTreeBuilder.Create(Command.Repeat, game.Root);
        Assert.Equal(children, repeat.ChildCount);
        var label = repeat.GetChild(1).Rect;
        // With four children no word was added, and the positions below apply to the wider layout
        // only.
        if (children == 4) return;
        Assert.Equal(new Vector2(200, -47.5f), label.AnchoredPosition);
        Assert.Equal(new Vector2(76, 71), label.SizeDelta);
        Assert.Equal(new Vector2(131.8f, -47.5f), repeat.GetChild(2).Rect.AnchoredPosition);
        // The word is appended last, at 4, so the label at 1, the count at 2 and the inner slot at
        // 3 keep the positions other code reads.
        var before = repeat.GetChild(4);
        Assert.Equal("Command_Repeat_Pre", before.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector2(53, -47.5f), before.Rect.AnchoredPosition);
        Assert.Equal((23f, 25f), (before.GetComponent<Text>()!.MinSize, before.GetComponent<Text>()!.MaxSize));
    }

    [Fact]
    public void Copying_a_repeat_block_laid_out_for_a_word_before_the_count_adds_no_third_label()
    {
        using var game = new EditorGame("English");
        var repeat = BlockTreeBuilder.Create(Command.Repeat, game.Root);
        var copy = Templates.Copy(repeat, game.Root);
        // The source already has its fifth child; adding the word again on copying would give six.
        Assert.Equal(5, copy.ChildCount);
        Assert.Single(copy.Children, c => c.GetComponent<Text>()?.Value == "Command_Repeat_Pre");
    }

    [Fact]
    public void A_block_without_loaded_texts_keeps_its_template_label()
    {
        using var game = new EditorGame();
        // The texts go away with this object, so it must be destroyed before the block is created.
        game.Intro.Owner.Destroy();
        var block = BlockTreeBuilder.Create(Command.TurnLeft, game.Root);
        Assert.Equal("TURNLEFT", block.GetComponent<BlockButton>()!.commandText!.Value);
        Assert.Equal("TURNLEFT", block.GetComponent<BlockButton>()!.commandBlock);
    }

    [Fact]
    public void The_label_is_a_direct_child_before_any_grandchild_and_the_lowest_child_first()
    {
        using var game = new EditorGame();
        var block = new SceneObject("Block", game.Root);
        var first = new SceneObject("first", block);
        var deepUnderFirst = new SceneObject("deep1", first) { Tag = "BlockText" };
        var second = new SceneObject("second", block);
        _ = new SceneObject("deep2", second) { Tag = "BlockText" };
        var data = block.AddComponent<BlockButton>();
        // No direct child has the tag yet, so the search goes one level deeper and meets the child
        // of first before that of second.
        Assert.Same(deepUnderFirst, data.GetChildWithTag("BlockText"));
        // Added last, yet it wins, because direct children are searched before grandchildren.
        var direct = new SceneObject("direct", block) { Tag = "BlockText" };
        Assert.Same(direct, data.GetChildWithTag("BlockText"));
        Assert.Null(BlockButton.GetChildWithTag(block, "Nothing"));
    }

    [Fact]
    public void The_repeat_count_of_a_block_multiplies_the_counts_of_its_enclosing_repeats()
    {
        using var game = new EditorGame();
        var panel = BlockTreeBuilder.ProgramPanel(game.Root);
        var outer = BlockTreeBuilder.Append(panel, Command.Repeat);
        var inner = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(outer), Command.Repeat);
        var nested = BlockTreeBuilder.Append(BlockTreeBuilder.InnerSlot(inner), Command.TurnLeft);
        var top = BlockTreeBuilder.Append(panel, Command.Forward);
        outer.GetComponent<BlockButton>()!.repeatCount = 2;
        inner.GetComponent<BlockButton>()!.repeatCount = 3;

        // Nested sits in both repeats, so its count is 2 * 3 = 6. Top has no repeat around it and
        // gets 1.
        nested.GetComponent<BlockButton>()!.SetRepeatCount();
        top.GetComponent<BlockButton>()!.SetRepeatCount();
        Assert.Equal(6, nested.GetComponent<BlockButton>()!.repeatCount);
        Assert.Equal(1, top.GetComponent<BlockButton>()!.repeatCount);

        outer.GetComponent<BlockButton>()!.SetRepeatCount();
        // Inner was given 3 and must now read 2, the count of the one repeat around it.
        Assert.Equal(2, inner.GetComponent<BlockButton>()!.repeatCount);
    }
}
