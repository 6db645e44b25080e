/*
 * Carries a held block to the top or bottom edge of the program's view and checks when scrolling
 * starts, how it gathers speed and where it ends. The constructor builds a program taller than the
 * view; Hold then starts a real pointer drag, and the tests let host time run and read Top. The
 * last test leaves pointer and clock out and calls the edge collider directly. The sealed classes
 * at the end run the same tests at three text sizes.
 */
using System.Numerics;
using KozmikKod.Platform;

using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>A block held against an edge of the program's view scrolls the program that way, after a wait, faster as it stays.</summary>
public abstract class AutoScrollTests : IDisposable
{
    private readonly EditorScene scene;

    protected AutoScrollTests(int textSize)
    {
        scene = new(settings: TextSizes.At(textSize));
        // Eighteen blocks overflow the view; without that there would be nothing to scroll.
        for (var i = 0; i < 18; i++) scene.Add(Command.TurnLeft);
    }

    public void Dispose() => scene.Dispose();

    private Rect View => scene.Panel.Parent!.Rect.WorldRect;

    private Vector2 NearTop => new(View.Center.X, View.YMax - 10);

    private Vector2 NearBottom => new(View.Center.X, View.Y + 10);

    private float Top => scene.Offsets.T;

    /// <summary>Takes hold of a block and carries it to a point, without letting go.</summary>
    private void Hold(SceneObject block, Vector2 at)
    {
        var from = EditorScene.Grip(block);
        scene.Host.PressAt(from);
        // A short move of 14 down starts the drag, which the next line confirms before the block
        // is carried to the edge.
        scene.Host.MoveTo(from + new Vector2(0, -14));
        Assert.Same(block, Draggable.draggedObject);
        scene.Host.MoveTo(at);
    }

    [Fact]
    public void A_palette_block_at_the_top_edge_waits_two_seconds_then_scrolls_faster_and_stops_at_the_top()
    {
        var start = Top;
        var height = scene.Panel.Rect.Size.Y;
        Assert.True(start > 100, "the program reaches above its view");
        Hold(scene.PaletteBlock(Command.Forward), NearTop);

        // 1.9 s falls just short of the wait; the next 0.2 s crosses it.
        scene.Host.AdvanceSeconds(1.9f);
        Assert.Equal(start, Top);
        scene.Host.AdvanceSeconds(0.2f);
        var first = start - Top;
        Assert.InRange(first, 5f, 30f);
        scene.Host.AdvanceSeconds(0.2f);
        // Subtracting the first distance leaves that of the second interval: with 10 then 25 in
        // all, 15 > 10.
        Assert.True(start - Top - first > first, "the scroll speeds up");

        scene.Host.AdvanceSeconds(10f);
        Assert.Equal(0f, Top);
        Assert.Equal(height, scene.Panel.Rect.Size.Y, 2);
        scene.Host.ReleaseAt(NearTop);
    }

    [Fact]
    public void A_program_block_scrolls_after_a_short_wait_and_the_bottom_edge_stops_at_the_bottom()
    {
        // Moves the panel to its top without changing its height. This line must come first,
        // because Top reads 0 once OffsetMax is set.
        scene.Panel.Rect.OffsetMin -= new Vector2(0, Top);
        scene.Panel.Rect.OffsetMax = scene.Panel.Rect.OffsetMax with { Y = 0 };
        Hold(scene.Program[0], NearBottom);
        scene.Host.AdvanceSeconds(0.3f);
        Assert.Equal(0f, Top);
        scene.Host.AdvanceSeconds(0.15f);
        Assert.True(Top > 0);
        scene.Host.AdvanceSeconds(10f);
        Assert.Equal(0f, scene.Offsets.B, 3);
    }

    [Fact]
    public void Once_a_palette_drag_has_scrolled_and_left_an_edge_the_next_edge_waits_only_the_short_time()
    {
        Hold(scene.PaletteBlock(Command.Forward), NearTop);
        scene.Host.AdvanceSeconds(2.2f);
        var afterTop = Top;
        scene.Host.MoveTo(View.Center);
        // Frames in the middle let the top edge notice that the block has left.
        scene.Host.AdvanceFrames(3);
        Assert.True(DropPanelScrollCollider.notWaitAnyMore);
        scene.Host.MoveTo(NearBottom);
        scene.Host.AdvanceSeconds(0.5f);
        Assert.True(Top > afterTop, "the bottom edge scrolls after the short wait");
    }

    [Fact]
    public void The_step_is_cut_to_what_is_left_and_the_panel_never_passes_its_top()
    {
        var edge = scene.Game.Scenes.Find("topScrollChanger")!.GetComponent<DropPanelScrollCollider>()!;
        var block = scene.Program[0].FindChild("Image")!.GetComponent<BoxCollider>()!;
        ProgramLayout.SetVertical(scene.Panel, -500, 3);
        Draggable.draggedObject = scene.Program[0];
        edge.lookForStay = true;
        // Only 3 is left above the view, so the step of 5 is cut to 3: the bottom goes from -500
        // to -503 and the top from 3 to 0. The increment becomes 3 + 0.2 = 3.2. The second call
        // has 0 left, moves nothing and leaves 0 + 0.2 = 0.2.
        edge.incrementValue = 5;

        edge.OnContactStay(block);
        Assert.Equal((-503f, 0f), (scene.Offsets.B, scene.Offsets.T));
        Assert.Equal(3.2f, edge.incrementValue, 4);
        edge.OnContactStay(block);
        Assert.Equal((-503f, 0f), (scene.Offsets.B, scene.Offsets.T));
        Assert.Equal(0.2f, edge.incrementValue, 4);
    }
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class AutoScrollTestsAt100() : AutoScrollTests(100);

public sealed class AutoScrollTestsAt125() : AutoScrollTests(125);

public sealed class AutoScrollTestsAt150() : AutoScrollTests(150);
