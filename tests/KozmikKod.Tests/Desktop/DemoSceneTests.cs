/*
 * Drives the demo scene through a headless host with simulated pointer input, and checks dragging
 * blocks between two lists, counting clicks, scrolling with the wheel and the letters on show.
 * xUnit builds a new instance for each test, so every test starts from a freshly opened scene and
 * Dispose ends its host. Scene objects are found by name, and gestures go through the host or the
 * game's event system. Where a check depends on the layout, the test advances a frame between the
 * gesture and the reading.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Tests.Desktop;

public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DemoSceneTests()
    {
        DemoScene.Open(host.Game);
        // These frames run before any test body, so the positions that gestures aim at come from a
        // scene that has already updated.
        host.AdvanceFrames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Throws with the missing name, so a renamed scene object does not surface later as a null
    /// reference.
    /// </summary>
    private SceneObject Find(string name) => host.Game.Scenes.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    private SceneObject PaletteList => Find("PaletteList");
    private SceneObject ProgramList => Find("ProgramList");

    /// <summary>
    /// Keeps the order of the children, so comparing two results checks places in the list as well
    /// as membership.
    /// </summary>
    private static string[] Names(SceneObject list) => list.Children.Select(c => c.Name).ToArray();

    [Fact]
    public void A_block_dragged_onto_the_program_list_moves_into_it_and_is_stacked_there()
    {
        var block = Find("Block Sola dön");

        host.DragOnto(block, ProgramList);
        // The parent changes on release without a frame; this one lets the list lay the block out
        // before its position is read.
        host.AdvanceFrames(1);

        Assert.Equal(ProgramList, block.Parent);
        Assert.DoesNotContain("Block Sola dön", Names(PaletteList));
        // The list stacks it at its top, centred.
        Assert.Equal(ProgramList.Rect.WorldRect.Center.X, block.Rect.WorldRect.Center.X, 1);
        Assert.True(block.Rect.WorldRect.YMax <= ProgramList.Rect.WorldRect.YMax);
        // Raycasts are off during a drag; unless they come back on, the block could not be picked
        // up again.
        Assert.True(block.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void A_block_dropped_where_no_list_takes_it_goes_back_to_its_place()
    {
        var before = Names(PaletteList);
        var block = Find("Block Sola dön");

        host.DragOnto(block, Find("CountButton"));

        // Equal arrays mean the block returned to its old index, not merely to the end of the
        // palette.
        Assert.Equal(before, Names(PaletteList));
        Assert.True(block.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void While_dragged_a_block_follows_the_pointer_above_everything_and_lets_the_pointer_through()
    {
        var block = Find("Block Eğer");
        var from = HeadlessHost.CenterOf(block);
        var to = HeadlessHost.CenterOf(ProgramList);

        // The gesture is played step by step, not with DragOnto, so the state can be checked while
        // the pointer is still down.
        host.PressAt(from);
        host.MoveTo(from + new Vector2(0, 20));
        host.MoveTo(to);

        Assert.Equal(block.Root, block.Parent);
        // Being the root's last child is what puts the block above everything else.
        Assert.Equal(block, block.Parent!.Children[^1]);
        Assert.False(block.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(to.X, HeadlessHost.CenterOf(block).X, 1);
        Assert.Equal(to.Y, HeadlessHost.CenterOf(block).Y, 1);
        // The block's centre now lies under the pointer. If it still caught raycasts, the hit
        // would be the block, whose parent is the root, and the list below would not be found as
        // the drop target.
        Assert.Equal(ProgramList, EventSystem.HandlerOf<IDropHandler>(host.Game.Events.Raycast(to)));
        host.ReleaseAt(to);
        Assert.Equal(ProgramList, block.Parent);
    }

    [Fact]
    public void A_block_in_the_program_can_be_dragged_back_to_the_palette()
    {
        var block = Find("Block İleri git");
        host.DragOnto(block, ProgramList);
        // The second drag starts from where the block now lies, so the list gets a frame to place
        // it.
        host.AdvanceFrames(1);

        host.DragOnto(block, PaletteList);

        Assert.Equal(PaletteList, block.Parent);
        Assert.Empty(ProgramList.Children);
    }

    [Fact]
    public void The_button_counts_its_clicks_in_the_label_and_the_meters()
    {
        var button = Find("CountButton");

        for (var i = 0; i < 3; i++) host.ClickOn(button);

        Assert.Equal("Tıklama sayısı: 3", Find("ClickCount").GetComponent<Text>()!.Value);
        // Each click adds a tenth to both meters, so three clicks give 0.3.
        Assert.Equal(0.3f, Find("ClickBar").FindChild("Fill")!.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal(0.3f, Find("ClickDial").FindChild("Fill")!.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void The_row_list_scrolls_with_the_wheel_within_its_ends_and_its_mask_hides_the_rest()
    {
        var view = Find("RowView");
        var scroll = view.GetComponent<ScrollView>()!;
        var centre = HeadlessHost.CenterOf(view);
        Assert.Equal(DemoScene.RowCount, scroll.Content!.ChildCount);

        host.Game.Events.Scroll(centre, -3);
        host.AdvanceFrames(1);
        var scrolled = scroll.Offset.Y;
        // Goes back 100 steps after only 3 forward: without a stop at the start, the offset would
        // end at -97 wheel steps instead of 0.
        host.Game.Events.Scroll(centre, 100);
        host.AdvanceFrames(1);

        Assert.Equal(3 * scroll.WheelStep, scrolled, 1);
        Assert.Equal(0, scroll.Offset.Y, 1);
        var lastRow = Find("Row 20");
        Assert.True(lastRow.Rect.WorldRect.Y < view.Rect.WorldRect.Y, "the last row starts out below the view");
        // The raycast may hit nothing at all; that null counts as not hitting the row.
        Assert.False(host.Game.Events.Raycast(HeadlessHost.CenterOf(lastRow))?.IsDescendantOf(lastRow) ?? false, "a hidden row catches no pointer");
    }

    [Fact]
    public void The_line_of_turkish_letters_holds_every_one_of_them()
    {
        var line = Find("TurkishLine").GetComponent<Text>()!.Value;

        foreach (var letter in "çÇğĞıİöÖşŞüÜ") Assert.Contains(letter, line);
    }
}
