/*
 * Checks which kinds of block PlacementRules accepts at a given slot, on block trees put together
 * in code instead of by dragging. A slot is either a list's last child, the placeholder, or an
 * existing block, which then stands for the position just before it. Allows makes a fresh block of
 * the asked kind under the game root and passes it to the rules with the slot. The tests share the
 * panel field, and blocks appended earlier in a test stay there and become the neighbours that
 * later checks depend on.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>Where each kind of block may be dropped, on programs built directly.</summary>
public sealed class PlacementRulesTests : IDisposable
{
    private readonly EditorGame game = new();
    private readonly SceneObject panel;

    public PlacementRulesTests() => panel = BlockTreeBuilder.ProgramPanel(game.Root);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up anew for each question, because appending a block changes the child count while
    /// the placeholder has to stay the last child.
    /// </summary>
    private SceneObject Placeholder(SceneObject container) => container.GetChild(container.ChildCount - 1);

    private SceneObject Inner(SceneObject compound) => BlockTreeBuilder.InnerSlot(compound);

    /// <summary>
    /// Asking can have an effect: an allowed Else also sets hasElseBlock on the If before it. The
    /// block made for the question is not added to the slot's list, so the next question sees the
    /// same neighbours.
    /// </summary>
    private bool Allows(Command kind, SceneObject slot) => PlacementRules.Allows(slot, BlockTreeBuilder.Create(kind, game.Root));

    /// <summary>The containers a Break is tried in, each named as the child would see it.</summary>
    public static TheoryData<string, bool> BreakPlaces => new()
    {
        { "top level", false },
        { "in a repeat", true },
        { "in a while", true },
        { "in an if in a repeat", true },
        { "in an else in a while", true },
        { "in an if at top level", false },
        { "in an if in an if in a repeat", false },
        { "in a repeat in an if", true },
    };

    /// <summary>
    /// Nested calls read from the inside out: the innermost Append puts the outermost compound on
    /// the panel. The last arm serves "in a repeat in an if" and catches unlisted names, so a new
    /// row in BreakPlaces needs its own arm here.
    /// </summary>
    private SceneObject BreakContainer(string place) => place switch
    {
        "top level" => panel,
        "in a repeat" => Inner(BlockTreeBuilder.Append(panel, Command.Repeat)),
        "in a while" => Inner(BlockTreeBuilder.Append(panel, Command.While)),
        "in an if in a repeat" => Inner(BlockTreeBuilder.Append(Inner(BlockTreeBuilder.Append(panel, Command.Repeat)), Command.If)),
        "in an else in a while" => ElseIn(Inner(BlockTreeBuilder.Append(panel, Command.While))),
        "in an if at top level" => Inner(BlockTreeBuilder.Append(panel, Command.If)),
        "in an if in an if in a repeat" => Inner(BlockTreeBuilder.Append(Inner(BlockTreeBuilder.Append(Inner(BlockTreeBuilder.Append(panel, Command.Repeat)), Command.If)), Command.If)),
        _ => Inner(BlockTreeBuilder.Append(Inner(BlockTreeBuilder.Append(panel, Command.If)), Command.Repeat)),
    };

    private SceneObject ElseIn(SceneObject container)
    {
        // The If has to go into the same list first, as an Else belongs right behind one. The slot
        // returned is the Else's, not the If's.
        BlockTreeBuilder.Append(container, Command.If);
        return Inner(BlockTreeBuilder.Append(container, Command.Else));
    }

    [Theory]
    [MemberData(nameof(BreakPlaces))]
    public void A_break_leaves_a_loop_so_it_stands_only_in_one_or_in_a_branch_directly_in_one(string place, bool allowed)
    {
        // The search passes through one branch at most: repeat, if, Break is allowed, but repeat,
        // if, if, Break is not. A loop that itself stands in an if still counts, since it holds
        // the Break directly.
        Assert.Equal(allowed, Allows(Command.Break, Placeholder(BreakContainer(place))));
    }

    [Fact]
    public void An_else_goes_only_right_after_an_if_and_marks_it()
    {
        // The new Repeat is empty, so its placeholder has no block before it. The Repeat also
        // stays on the panel and later stands in front of the Forward.
        Assert.False(Allows(Command.Else, Placeholder(Inner(BlockTreeBuilder.Append(panel, Command.Repeat)))));
        var forward = BlockTreeBuilder.Append(panel, Command.Forward);
        Assert.False(Allows(Command.Else, Placeholder(panel)));
        var ifBlock = BlockTreeBuilder.Append(panel, Command.If);
        Assert.True(Allows(Command.Else, Placeholder(panel)));
        Assert.True(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);

        var elseBlock = BlockTreeBuilder.Append(panel, Command.Else);
        // The panel now holds Repeat, Forward, If, Else. The slot at the Else does follow an If,
        // but that If already has its Else; the other two slots follow the Forward and the Repeat.
        Assert.False(Allows(Command.Else, elseBlock));
        Assert.False(Allows(Command.Else, ifBlock));
        Assert.False(Allows(Command.Else, forward));
    }

    [Fact]
    public void Nothing_stands_between_an_if_and_its_else_but_an_else_may_be_followed()
    {
        BlockTreeBuilder.Append(panel, Command.If);
        var elseBlock = BlockTreeBuilder.Append(panel, Command.Else);
        foreach (var kind in new[] { Command.Forward, Command.Repeat, Command.Break })
            Assert.False(Allows(kind, elseBlock));
        Assert.True(Allows(Command.Forward, Placeholder(panel)));
    }

    [Fact]
    public void Pieces_never_stand_as_blocks()
    {
        // Chosen by shape, so a piece kind added to BlockKinds is tested without a change here.
        // The kind's name is the failure message, as the loop would otherwise not tell which one
        // was accepted.
        foreach (var kind in BlockKinds.All.Where(k => BlockKinds.Shape(k) is BlockShape.ConditionTest or BlockShape.ConditionJoin or BlockShape.ValuePiece))
            Assert.False(Allows(kind, Placeholder(panel)), kind.ToString());
    }

    [Fact]
    public void A_rule_that_needs_the_block_before_refuses_the_first_position()
    {
        var inner = Inner(BlockTreeBuilder.Append(panel, Command.Repeat));
        var elseFirst = BlockTreeBuilder.Create(Command.Else, inner);
        // Index 0 leaves no block before the Else, so a rule that looks at the previous block has
        // none to look at and must answer with a refusal.
        elseFirst.SetSiblingIndex(0);
        Assert.False(Allows(Command.Forward, elseFirst));
        Assert.False(Allows(Command.Else, Placeholder(Inner(BlockTreeBuilder.Append(panel, Command.While)))));
    }

    [Fact]
    public void Palettes_and_lists_outside_the_program_take_no_block()
    {
        var palette = new SceneObject("DragPanel", game.Root) { Tag = "DragPanel" };
        var paletteBlock = BlockTreeBuilder.Create(Command.Forward, palette);
        Assert.False(Allows(Command.TurnLeft, paletteBlock));
        var paletteRepeat = BlockTreeBuilder.Create(Command.Repeat, palette);
        // The slot's direct container is a Repeat's inner list, just as in a program, so the
        // refusal has to come from the palette further up.
        Assert.False(Allows(Command.TurnLeft, Placeholder(Inner(paletteRepeat))));
        // The same kind is accepted on the program panel, which shows that the place and not the
        // block caused the refusals.
        Assert.True(Allows(Command.TurnLeft, Placeholder(panel)));
    }
}
