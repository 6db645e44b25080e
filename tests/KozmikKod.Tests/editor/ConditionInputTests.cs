/*
 * Builds conditions by dragging pieces from the condition palette into If and While blocks, then
 * checks the chain, the compiled strings and the panel width. A chain is nested, not a list: the
 * first piece sits in the block's condition area, and each next one sits in a slot inside the
 * piece before it. Tests therefore walk it with Area and FollowOn and compare it with
 * ProgramLayout.ConditionChain. The abstract class holds the tests, and the sealed classes at the
 * end run them at three text sizes.
 */
using System.Numerics;
using KozmikKod.Platform;

using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>Condition pieces snapped into an If or While block and into each other, with their choosers, by pointer.</summary>
public abstract class ConditionInputTests(int textSize) : IDisposable
{
    private readonly EditorScene scene = new(settings: TextSizes.At(textSize));

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Returns the piece that newly appeared in the program, or null when the drop was refused, so
    /// refusals are tested by asserting null.
    /// </summary>
    private SceneObject? Snap(Command piece, SceneObject slot)
    {
        scene.ShowConditions();
        try
        {
            return scene.DragFromPalette(piece, slot);
        }
        finally
        {
            // Runs even when the drag throws, so the command palette is in front again for the
            // next Add.
            scene.ShowCommands();
        }
    }

    private static SceneObject Area(SceneObject block) => block.GetChild(2);

    /// <summary>
    /// Same index as Area but on a piece: the slot that holds the next piece of the chain.
    /// </summary>
    private static SceneObject FollowOn(SceneObject piece) => piece.GetChild(2);

    [Fact]
    public void The_chain_Not_ice_And_teleport_compiles_to_its_condition_list()
    {
        var ifBlock = scene.Add(Command.If);
        var not = Snap(Command.Not, Area(ifBlock))!;
        var ice = Snap(Command.Controlice, FollowOn(not))!;
        var and = Snap(Command.And, FollowOn(ice))!;
        var teleport = Snap(Command.Controlteleport, FollowOn(and))!;

        Assert.Equal(new[] { not, ice, and, teleport }, ProgramLayout.ConditionChain(Area(ifBlock)));
        var compiled = Assert.Single(scene.Compile());
        // Not gets no entry of its own. It turns the comparison of the ice piece after it into
        // "!=", while the teleport piece, with no Not before it, compiles with "==". And becomes
        // the "VE" between them.
        Assert.StartsWith(
            "_IfWithCommands\nList`1\t_IfAnalyze\nList`1\t_IfCaseVariable\nString_!=\nString_buz\nString_mavi\tVE\t_IfCaseVariable\nString_==\nString_teleport\nString_active\tend>>>siblings:1_",
            compiled);
    }

    [Fact]
    public void Clicking_a_chooser_changes_the_choice_the_compiler_reads()
    {
        var whileBlock = scene.Add(Command.While);
        var teleport = Snap(Command.Controlteleport, Area(whileBlock))!;
        // The chooser is the piece's child 1. One click takes it from active, which the untouched
        // piece compiles to, to passive, and the compiled string and the picture must both follow.
        scene.Host.ClickOn(teleport.GetChild(1));

        Assert.Equal("teleport_passive", teleport.GetComponent<ControlteleportButton>()!.getCurrentValue());
        Assert.Contains("String_==\nString_teleport\nString_passive", scene.Compile()[0]);
        Assert.EndsWith("teleport_passive", teleport.GetChild(1).GetChild(0).GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void A_filled_condition_area_refuses_a_second_piece_and_a_test_takes_only_And_or_Or_next()
    {
        var ifBlock = scene.Add(Command.If);
        var ice = Snap(Command.Controlice, Area(ifBlock))!;

        // Three refusals in turn: the area already holds a piece, a test cannot follow a test
        // without a joining word, and Not is no joining word. Or is then accepted in the very slot
        // that refused the other two.
        Assert.Null(Snap(Command.Controlteleport, Area(ifBlock)));
        Assert.Null(Snap(Command.Controlteleport, FollowOn(ice)));
        Assert.Null(Snap(Command.Not, FollowOn(ice)));
        var or = Snap(Command.Or, FollowOn(ice));

        Assert.NotNull(or);
        Assert.Equal(new[] { ice, or! }, ProgramLayout.ConditionChain(Area(ifBlock)));
    }

    [Fact]
    public void A_piece_is_never_placed_as_a_block_and_a_block_never_in_a_condition()
    {
        var ifBlock = scene.Add(Command.If);
        Assert.Null(Snap(Command.Controlice, scene.PanelPlaceholder));
        Assert.Null(scene.DragFromPalette(Command.Forward, Area(ifBlock)));
        Assert.Equal(new[] { ifBlock }, scene.Program);
        Assert.Equal(0, Area(ifBlock).ChildCount);
    }

    [Fact]
    public void Dragging_the_first_piece_out_takes_the_whole_chain_and_a_refused_drop_puts_it_back()
    {
        var first = scene.Add(Command.If);
        var second = scene.Add(Command.While);
        var not = Snap(Command.Not, Area(first))!;
        var ice = Snap(Command.Controlice, FollowOn(not))!;

        // Only Not is dragged; ice comes along because it sits in the slot inside Not.
        scene.DragOnto(not, Area(second));
        Assert.Equal(new[] { not, ice }, ProgramLayout.ConditionChain(Area(second)));
        Assert.Equal(0, Area(first).ChildCount);

        // A condition piece may not stand among the blocks, so the drop is refused and Not must
        // return to the slot it left, at zero offset.
        scene.DragOnto(not, scene.PanelPlaceholder);
        Assert.Same(not, Area(second).GetChild(0));
        Assert.Equal(Vector2.Zero, not.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_palette_piece_takes_no_piece_into_its_own_slot()
    {
        scene.ShowConditions();
        var palettePiece = scene.PaletteBlock(Command.Controlice);
        Assert.Null(scene.DragFromPalette(Command.And, FollowOn(palettePiece)));
        // DragFromPalette looks for new pieces in the program only, so its null does not tell
        // whether the palette piece's slot stayed empty. This count does.
        Assert.Equal(0, FollowOn(palettePiece).ChildCount);
    }

    [Fact]
    public void A_long_condition_widens_the_panel_so_its_last_piece_can_be_scrolled_to()
    {
        var ifBlock = scene.Add(Command.If);
        var slot = Area(ifBlock);
        SceneObject last = ifBlock;
        foreach (var kind in new[] { Command.Not, Command.Controlice, Command.And, Command.Controlteleport, Command.Or, Command.Controlformula, Command.And, Command.Controlice, Command.Or, Command.Controlteleport })
        {
            // The pointer can only drop on a slot it can reach, so the program is scrolled left
            // once the next slot's centre leaves the view.
            if (!scene.Panel.Parent!.Rect.WorldRect.Contains(slot.Rect.WorldRect.Center)) scene.ScrollProgram(new Vector2(-400, 0));
            last = Snap(kind, slot)!;
            slot = FollowOn(last);
        }

        // Each piece adds its width less 35, and 120 is taken off the sum once. Ten pieces 100
        // wide would give 10 * 65 - 120 = 530 extra.
        var extra = ProgramLayout.ConditionChain(Area(ifBlock)).Sum(p => p.Rect.Size.X - 35) - 120;
        var needed = ifBlock.Rect.Size.X + extra + ProgramLayout.WidthMargin;
        // Guards the test itself: a chain that fitted the first panel width would not show that
        // the panel grows.
        Assert.True(needed > MainController.dropPanelFirstWidth, "ten pieces reach past the view");
        Assert.Equal(needed, scene.Panel.Rect.Size.X, 2);
        Assert.True(last.Rect.WorldRect.XMax <= scene.Panel.Rect.WorldRect.XMax);
    }
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class ConditionInputTestsAt100() : ConditionInputTests(100);

/// <summary>
/// xUnit does not run the abstract class, so a text size is covered only when it has a sealed class
/// like this one.
/// </summary>
public sealed class ConditionInputTestsAt125() : ConditionInputTests(125);

public sealed class ConditionInputTestsAt150() : ConditionInputTests(150);
