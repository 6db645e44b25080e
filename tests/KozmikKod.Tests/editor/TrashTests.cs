/*
 * Drives the editor scene with the pointer to delete blocks, and checks the program, its compiled
 * text, the panel's scroll offsets, the lid and the sound afterwards. The tests stand in an
 * abstract class that takes a text size, and the three sealed classes at the end run them at 100,
 * 125 and 150. Each test works on a scene of its own, but the drag in progress and the ban on
 * deleting are static members of Draggable and SlotDragPanel.
 */
using System.Numerics;
using KozmikKod.Platform;

using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>Deleting blocks by dropping them on the delete area over the palettes, and levels that forbid it.</summary>
public abstract class TrashTests(int textSize) : IDisposable
{
    private readonly EditorScene scene = new(settings: TextSizes.At(textSize));

    public void Dispose() => scene.Dispose();

    private bool LidOpen => scene.Parts.Trash.GetChild(1).ActiveSelf;

    [Fact]
    public void A_block_dropped_on_the_trash_is_gone_with_a_pop_and_the_tall_panel_shrinks_by_its_height()
    {
        var height = BlockLook.BlockHeight;
        for (var i = 0; i < 16; i++) scene.Add(Command.TurnLeft);
        var victim = scene.Program[3];
        // Scrolling can change the offsets, so it comes before they are read; the drag is then the
        // one thing that moves them.
        scene.ScrollIntoView(victim);
        var (_, bottom, _, top) = scene.Offsets;
        Assert.True(top > height, "sixteen blocks make the panel taller than its view");

        scene.DragOnto(victim, scene.Parts.Trash);

        Assert.True(victim.IsDestroyed);
        Assert.Equal(15, scene.Program.Count);
        Assert.Equal(Enumerable.Range(1, 15).Select(k => $"_TurnLeft\nInt32_1>>>siblings:{k}_"), scene.Compile());
        // B stays and T falls by one block height, so T − B shrinks by exactly that height.
        Assert.Equal((bottom, top - height), (scene.Offsets.B, scene.Offsets.T));
        Assert.False(LidOpen);
        var pop = Assert.Single(scene.Host.Audio.Played, p => p.Clip == "cop");
        Assert.Equal(1f / 3f, pop.Volume, 3);
        Assert.Null(Draggable.draggedObject);
    }

    [Fact]
    public void A_panel_that_fits_its_view_again_goes_back_to_the_top()
    {
        // T − B is how much taller than its view the panel is, wherever it is scrolled.
        while (scene.Offsets.T - scene.Offsets.B <= 0) scene.Add(Command.TurnLeft);
        // One block more than the overflow needs, so at least two deletions follow: with blocks 50
        // high and 10 over, the excess goes 60, 10, −40.
        scene.Add(Command.TurnLeft);
        while (scene.Offsets.T - scene.Offsets.B > 0)
        {
            scene.ScrollIntoView(scene.Program[0]);
            scene.DragOnto(scene.Program[0], scene.Parts.Trash);
        }
        // Equal offsets would end the loop as well; both must be zero for the panel to stand at
        // the top.
        Assert.Equal((0f, 0f), (scene.Offsets.B, scene.Offsets.T));
    }

    [Fact]
    public void Deleting_an_if_deletes_its_else_and_everything_nested()
    {
        var ifBlock = scene.Add(Command.If);
        var elseBlock = scene.Add(Command.Else);
        // Nested in the else, not the if, so its end shows that the deletion reaches through the
        // linked block.
        var nested = scene.AddInto(elseBlock, Command.Forward);

        scene.DragOnto(ifBlock, scene.Parts.Trash);

        Assert.Empty(scene.Program);
        Assert.True(elseBlock.IsDestroyed && nested.IsDestroyed);
        Assert.Empty(scene.Compile());
    }

    [Fact]
    public void Held_over_the_delete_area_a_block_shrinks_and_the_lid_opens_and_leaving_undoes_both()
    {
        var forward = scene.Add(Command.Forward);
        var from = EditorScene.Grip(forward);
        // Pressed and moved by hand instead of with DragOnto, so that lid and scale can be read
        // while the block is held.
        scene.Host.PressAt(from);
        scene.Host.MoveTo(from + new Vector2(0, -14));
        scene.Host.MoveTo(HeadlessHost.CenterOf(scene.Parts.DeleteArea));
        Assert.True(LidOpen);
        Assert.Equal(new Vector2(0.4f, 0.4f), forward.Rect.LocalScale);

        scene.Host.MoveTo(HeadlessHost.CenterOf(scene.PanelPlaceholder));
        Assert.False(LidOpen);
        Assert.Equal(Vector2.One, forward.Rect.LocalScale);
        scene.Host.ReleaseAt(HeadlessHost.CenterOf(scene.PanelPlaceholder));
        Assert.Equal(new[] { forward }, scene.Program);
    }

    [Fact]
    public void On_a_level_that_forbids_deleting_the_lid_stays_shut_a_program_block_returns_and_a_palette_copy_vanishes()
    {
        var first = scene.Add(Command.Forward);
        var second = scene.Add(Command.TurnLeft);
        SlotDragPanel.undeletable = true;
        var paletteCount = scene.Parts.Palette.ChildCount;

        // The callback runs in mid-drag, which lets it look at the lid, and returns the point
        // where the block is let go.
        scene.Drag(first, () =>
        {
            scene.Host.MoveTo(HeadlessHost.CenterOf(scene.Parts.DeleteArea));
            Assert.False(LidOpen);
            return HeadlessHost.CenterOf(scene.Parts.Trash);
        });
        Assert.Null(scene.DragFromPalette(Command.Repeat, scene.Parts.Trash));

        Assert.Equal(new[] { first, second }, scene.Program);
        Assert.Equal(Vector2.One, first.Rect.LocalScale);
        Assert.Equal(paletteCount, scene.Parts.Palette.ChildCount);
        Assert.DoesNotContain(scene.Host.Audio.Played, p => p.Clip == "cop");
        Assert.Equal(new[] { "_Forward\nString_1>>>siblings:1_", "_TurnLeft\nInt32_1>>>siblings:2_" }, scene.Compile());
    }

    [Fact]
    public void A_palette_block_dropped_on_the_trash_takes_nothing_off_the_panel()
    {
        for (var i = 0; i < 16; i++) scene.Add(Command.TurnLeft);
        var before = scene.Offsets;
        Assert.Null(scene.DragFromPalette(Command.Forward, scene.Parts.Trash));
        Assert.Equal(before, scene.Offsets);
    }

    [Fact]
    public void A_palette_block_released_where_nothing_takes_it_is_dropped_and_a_repeat_left_behind_counts_1()
    {
        var repeat = scene.PaletteBlock(Command.Repeat);
        // Counting up to 2 first tells the dragged block from the fresh one that takes its place
        // in the palette at 1.
        scene.Host.ClickOn(repeat.GetChild(2));
        Assert.Equal("2", repeat.GetChild(2).GetChild(0).GetComponent<Text>()!.Value);

        scene.Drag(repeat, () => new Vector2(1900, 1190));

        Assert.True(repeat.IsDestroyed);
        Assert.Empty(scene.Program);
        var left = scene.PaletteBlock(Command.Repeat);
        Assert.Equal("1", left.GetChild(2).GetChild(0).GetComponent<Text>()!.Value);
        // The block left behind must catch the pointer, or it could not be dragged in its turn.
        Assert.True(left.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class TrashTestsAt100() : TrashTests(100);

public sealed class TrashTestsAt125() : TrashTests(125);

public sealed class TrashTestsAt150() : TrashTests(150);
