/*
 * Edits a program by pointer drags and compares the resulting block order, block sizes and
 * compiled strings with what the drags should give. The panel's child 0 is the start block and its
 * last child a placeholder, so program positions count from 1, while positions inside a compound
 * block count from 0. A compiled command ends in its path: "siblings:1_0_" is the first block
 * inside the first block of the program. The abstract class holds the tests, and the sealed
 * classes at the end run them at three text sizes.
 */
using KozmikKod.Platform;

using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>A child edits a program with the pointer only; after each play the compiled program is what the blocks say.</summary>
public abstract class DragAndDropScenarioTests(int textSize) : IDisposable
{
    private readonly EditorScene scene = new(settings: TextSizes.At(textSize));

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Forward_dragged_from_the_palette_lands_in_the_program_and_the_palette_keeps_its_own()
    {
        // Taken before the drag, since the palette must end with as many children as it began
        // with.
        var paletteBefore = scene.Parts.Palette.ChildCount;
        var forward = scene.Add(Command.Forward);

        Assert.Equal(new[] { forward }, scene.Program);
        Assert.Equal(paletteBefore, scene.Parts.Palette.ChildCount);
        Assert.Equal(Command.Forward, scene.PaletteBlock(Command.Forward).GetComponent<BlockButton>()!.command);
        // The held block is kept in a static field, which must be cleared when the drag ends.
        Assert.Null(Draggable.draggedObject);
        Assert.Equal(new[] { "_Forward\nString_1>>>siblings:1_" }, scene.Compile());
    }

    [Fact]
    public void Two_turns_dropped_into_a_repeat_grow_the_repeat_and_its_connector()
    {
        var repeat = scene.Add(Command.Repeat);
        var height = repeat.Rect.Size.Y;
        var turnLeft = scene.AddInto(repeat, Command.TurnLeft);
        var turnRight = scene.AddInto(repeat, Command.TurnRight);

        Assert.Equal(new[] { turnLeft, turnRight }, EditorScene.Nested(repeat));
        // A nested block adds its height less 11. Two turns 60 high would make the repeat 49 + 49
        // = 98 taller, and the connector, which has no height in an empty repeat, exactly 98 high.
        var grown = turnLeft.Rect.Size.Y - 11 + turnRight.Rect.Size.Y - 11;
        Assert.Equal(height + grown, repeat.Rect.Size.Y, 3);
        Assert.Equal(grown, Connector(repeat), 3);
        Assert.Equal(
            new[] { "_ForLoop\nSingle_1\nSingle_1\nSingle_1\nList`1\t_TurnLeft\nInt32_1>>>siblings:1_0_\t_TurnRight\nInt32_1>>>siblings:1_1_\tend\nInt32_0>>>siblings:1_" },
            scene.Compile());
    }

    [Fact]
    public void A_block_dragged_out_of_nested_repeats_shrinks_both_back()
    {
        var outer = scene.Add(Command.Repeat);
        var inner = scene.AddInto(outer, Command.Repeat);
        // Measured once the inner repeat is in place, so the outer height already includes it and
        // later differences come from the turn alone.
        var (outerEmpty, innerEmpty) = (outer.Rect.Size.Y, inner.Rect.Size.Y);
        var turn = scene.AddInto(inner, Command.TurnLeft);
        // The growth passes up through both levels unchanged: the inner repeat and the outer one
        // each gain this same step.
        var step = turn.Rect.Size.Y - 11;
        Assert.Equal((outerEmpty + step, innerEmpty + step, step), (outer.Rect.Size.Y, inner.Rect.Size.Y, Connector(inner)));

        scene.DragOnto(turn, scene.PanelPlaceholder);

        Assert.Equal(new[] { outer, turn }, scene.Program);
        Assert.Equal((outerEmpty, innerEmpty, 0f), (outer.Rect.Size.Y, inner.Rect.Size.Y, Connector(inner)));
        // The emptied inner repeat still compiles at 1_0_, and the turn, now after the outer
        // repeat, compiles at 2_.
        Assert.Equal(
            new[] { "_ForLoop\nSingle_1\nSingle_1\nSingle_1\nList`1\t_ForLoop\nSingle_1\nSingle_1\nSingle_1\nList`1\tend\nInt32_0>>>siblings:1_0_\tend\nInt32_1>>>siblings:1_", "_TurnLeft\nInt32_1>>>siblings:2_" },
            scene.Compile());
    }

    [Fact]
    public void An_if_with_its_else_moves_as_one_into_a_repeat()
    {
        var ifBlock = scene.Add(Command.If);
        var elseBlock = scene.Add(Command.Else);
        // The flag on the If records that an Else follows it; the drag below relies on the pair
        // being known as one.
        Assert.True(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);
        var repeat = scene.Add(Command.Repeat);
        var empty = repeat.Rect.Size.Y;

        // Only the If is dragged. The Else must come along, since it may stand only right after
        // its If.
        scene.DragOnto(ifBlock, EditorScene.InnerPlaceholder(repeat));

        Assert.Equal(new[] { repeat }, scene.Program);
        Assert.Equal(new[] { ifBlock, elseBlock }, EditorScene.Nested(repeat));
        Assert.Equal(empty + ifBlock.Rect.Size.Y - 11 + elseBlock.Rect.Size.Y - 11, repeat.Rect.Size.Y, 3);
        Assert.True(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);
        var compiled = Assert.Single(scene.Compile());
        // An If with no condition compiles to a _DoNothingIf entry and ends with Boolean_True.
        Assert.Contains("_IfWithCommands\nList`1\t_DoNothingIf\nString_>>>siblings:1_0_\tend\nBoolean_True>>>siblings:1_0_", compiled);
        Assert.Contains("_ElseWithCommands\nList`1\tend>>>siblings:1_1_", compiled);
    }

    [Fact]
    public void While_held_the_else_hangs_under_its_if()
    {
        var builder = new BlockListBuilder(scene.Game.Templates, scene.Panel, "", frozen: false);
        // Builds the pair from keywords instead of drags, with a condition in the If, so the two
        // blocks are in place before the pointer touches anything.
        builder.Finish(builder.Build(["IF<CONTROLS>CONTROLICE_mavi", "END_IF", "ELSE", "END_ELSE"]), scene.PanelPlaceholder, 1000, 1000);
        scene.Host.AdvanceFrames(1);
        var (ifBlock, elseBlock) = (scene.Program[0], scene.Program[1]);
        // World y grows upwards, so this is the If's bottom edge minus the Else's top edge. It is
        // measured at rest and must be the same while both are carried.
        var below = ifBlock.Rect.WorldRect.Y - elseBlock.Rect.WorldRect.YMax;
        var from = EditorScene.Grip(ifBlock);
        scene.Host.PressAt(from);
        // The small first move starts the drag; the larger ones carry the pair away from its
        // place.
        scene.Host.MoveTo(from + new System.Numerics.Vector2(0, -14));
        scene.Host.MoveTo(from + new System.Numerics.Vector2(300, -200));
        scene.Host.MoveTo(from + new System.Numerics.Vector2(320, -260));

        // Read before the release, because the test is about where the blocks are while held.
        var (held, carried) = (ifBlock.Rect.WorldRect, elseBlock.Rect.WorldRect);
        Assert.Equal(held.X, carried.X, 1);
        Assert.Equal(below, held.Y - carried.YMax, 1);
        Assert.InRange(from.X + 320, held.X, held.XMax);
        scene.Host.ReleaseAt(from + new System.Numerics.Vector2(320, -260));
    }

    [Fact]
    public void A_break_is_refused_at_top_level_and_accepted_in_a_loop()
    {
        var repeat = scene.Add(Command.Repeat);
        // A refused palette block must neither vanish from the palette nor be doubled there, so
        // the Breaks are counted before and after.
        var paletteBreaks = scene.Parts.Palette.Children.Count(b => b.GetComponent<BlockButton>()?.command == Command.Break);

        Assert.Null(scene.DragFromPalette(Command.Break, scene.PanelPlaceholder));
        Assert.Equal(new[] { repeat }, scene.Program);
        Assert.Equal(paletteBreaks, scene.Parts.Palette.Children.Count(b => b.GetComponent<BlockButton>()?.command == Command.Break));

        var breakBlock = scene.AddInto(repeat, Command.Break);
        Assert.Equal(new[] { breakBlock }, EditorScene.Nested(repeat));
        Assert.Contains("_break+\nInt32_1>>>siblings:1_0_", scene.Compile()[0]);
    }

    [Fact]
    public void Nothing_may_be_dropped_between_an_if_and_its_else_and_a_moved_block_goes_back()
    {
        var forward = scene.Add(Command.Forward);
        var ifBlock = scene.Add(Command.If);
        var elseBlock = scene.Add(Command.Else);

        // A drop on a block goes in front of it, so aiming at the Else means between If and Else.
        // The new turn is not added, and the moved Forward must go back to position 1.
        Assert.Null(scene.DragFromPalette(Command.TurnLeft, elseBlock));
        scene.DragOnto(forward, elseBlock);

        Assert.Equal(new[] { forward, ifBlock, elseBlock }, scene.Program);
        Assert.True(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);
        Assert.Equal(
            new[] { "_Forward\nString_1>>>siblings:1_", "_IfWithCommands\nList`1\t_DoNothingIf\nString_>>>siblings:2_\tend\nBoolean_True>>>siblings:2_", "_ElseWithCommands\nList`1\tend>>>siblings:3_" },
            scene.Compile());
    }

    [Fact]
    public void An_else_attaches_only_right_after_an_if()
    {
        scene.Add(Command.Forward);
        // The last block is a Forward here, so the Else has no If to attach to and is refused at
        // the same spot where it is accepted two lines later.
        Assert.Null(scene.DragFromPalette(Command.Else, scene.PanelPlaceholder));
        var ifBlock = scene.Add(Command.If);
        var elseBlock = scene.Add(Command.Else);
        Assert.True(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);
        // The first Else is already in its place, and a second one dropped on it would come
        // between it and the If.
        Assert.Null(scene.DragFromPalette(Command.Else, elseBlock));
        Assert.Equal(3, scene.Program.Count);

        // Throwing the Else away must also clear the If's flag, or the If would still count as
        // having one.
        scene.DragOnto(elseBlock, scene.Parts.Trash);
        Assert.False(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);
        Assert.Equal(2, scene.Program.Count);
    }

    [Fact]
    public void The_block_left_in_the_palette_sits_where_the_dragged_one_was()
    {
        var original = scene.PaletteBlock(Command.TurnLeft);
        // Read before the drag, while the block is still in the palette; the lookup afterwards
        // finds the one that took its place.
        var place = original.Rect.WorldRect;
        scene.Add(Command.TurnLeft);
        Assert.Equal(place, scene.PaletteBlock(Command.TurnLeft).Rect.WorldRect);
    }

    [Fact]
    public void Nothing_can_be_dragged_while_a_run_or_a_dialog_holds_editing()
    {
        var forward = scene.Add(Command.Forward);
        LevelPhaseState.Current.DialogOpened();
        var from = EditorScene.Grip(forward);
        // Uses the host's plain drag, as no drag should begin. The two attempts would otherwise
        // delete the Forward and add a turn, so an unchanged program shows both were blocked.
        scene.Host.Drag(from, HeadlessHost.CenterOf(scene.Parts.Trash));
        scene.Host.Drag(EditorScene.Grip(scene.PaletteBlock(Command.TurnLeft)), HeadlessHost.CenterOf(scene.PanelPlaceholder));
        Assert.Equal(new[] { forward }, scene.Program);
        Assert.False(forward.IsDestroyed);
    }

    [Fact]
    public void A_block_let_go_on_the_empty_part_of_the_program_goes_to_its_end()
    {
        var forward = scene.Add(Command.Forward);
        var view = scene.Panel.Parent!.Rect.WorldRect;
        var turn = scene.PaletteBlock(Command.TurnLeft);
        // The drop is aimed at a point in the view and not at a block, so scene.Drag is used with
        // coordinates instead of DragFromPalette.
        scene.Drag(turn, () => new System.Numerics.Vector2(view.Center.X + 300, view.Y + 200));
        scene.Drag(forward, () => new System.Numerics.Vector2(view.Center.X + 300, view.Y + 200));

        // The first drop gives Forward, TurnLeft; taking Forward to the end then gives TurnLeft,
        // Forward.
        Assert.Equal(new[] { Command.TurnLeft, Command.Forward }, scene.Program.Select(b => b.GetComponent<BlockButton>()!.command));
        Assert.Equal("TurnLeftButton(Clone)", scene.PaletteBlock(Command.TurnLeft).Name);
    }

    /// <summary>
    /// The connector hangs two levels below the inner placeholder, and its height equals what the
    /// nested blocks have added, so 0 for an empty block.
    /// </summary>
    private static float Connector(SceneObject compound) =>
        EditorScene.InnerPlaceholder(compound).GetChild(0).GetChild(0).Rect.Size.Y;
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class DragAndDropScenarioTestsAt100() : DragAndDropScenarioTests(100);

public sealed class DragAndDropScenarioTestsAt125() : DragAndDropScenarioTests(125);

public sealed class DragAndDropScenarioTestsAt150() : DragAndDropScenarioTests(150);
