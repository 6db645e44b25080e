/*
 * Drives the sideways scroll bar in a full editor scene with simulated drags and clicks, then
 * compares world rectangles of the panel, its pieces and the view. Build turns level tokens into
 * blocks and lets frames pass, so the bar has reacted before a test reads it. Position runs from
 * 0, the program's left end, to 1, its right end. After each input a frame is advanced before the
 * result is checked.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Screens;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// The sideways scroll bar under the program: there only while the program is wider than its
/// view, and the way a child reaches the end of a long condition and comes back.
/// </summary>
public sealed class ProgramSideScrollTests
{
    /// <summary>
    /// Taken from the game's own list, so a text size added there is tested here as well.
    /// </summary>
    public static TheoryData<int> Sizes => new(GameSettings.TextSizes);

    private static ProgramSideScroll Bar(EditorScene scene) => scene.Game.Scenes.Find("SideScrollBar")!.GetComponent<ProgramSideScroll>()!;

    /// <summary>
    /// The view is the panel's parent: it stays put while the panel slides inside it, which makes
    /// it the fixed frame to measure against.
    /// </summary>
    private static Rect View(EditorScene scene) => scene.Panel.Parent!.Rect.WorldRect;

    /// <summary>An If whose condition of nine pieces is wider than any program view.</summary>
    private static readonly string[] LongIf =
        ["IF<CONTROLS>CONTROLCGREATER50:OR:CONTROLCGREATER85:OR:CONTROLALOWER51:OR:CONTROLBGREATER85:OR:CONTROLCLOWER51", "END_IF"];

    private static void Build(EditorScene scene, IEnumerable<string> tokens)
    {
        var builder = new BlockListBuilder(scene.Game.Templates, scene.Panel, scene.Texts.ResultText, frozen: false);
        builder.Finish(builder.Build(tokens), scene.PanelPlaceholder, MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
        // Reading the bar straight after Finish could still show its state from before the build.
        scene.Host.AdvanceFrames(2);
    }

    /// <summary>The piece that reaches furthest right: the end of the longest condition.</summary>
    private static SceneObject FurthestPiece(EditorScene scene) =>
        scene.Panel.SelfAndDescendants().Where(o => o.Tag == Tags.Piece).MaxBy(o => o.Rect.WorldRect.XMax)!;

    private static void DragHandle(EditorScene scene, float by)
    {
        // Read at the start of each drag, because an earlier drag has moved the handle away from
        // its old place.
        var handle = Bar(scene).Owner.GetChild(0).Rect.WorldRect.Center;
        scene.Host.Drag(handle, handle + new Vector2(by, 0));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_bar_shows_only_while_the_program_is_wider_than_its_view(int size)
    {
        using var scene = new EditorScene(settings: TextSizes.At(size));
        scene.Add(Command.Repeat);
        scene.Add(Command.Forward);
        scene.Host.AdvanceFrames(1);
        var bar = Bar(scene);
        // The flag, the track's image and the handle are joined with "or", so a single one left on
        // is enough to fail.
        Assert.False(bar.Shown || bar.Owner.GetComponent<Image>()!.Enabled || bar.Owner.GetChild(0).ActiveSelf, "a narrow program shows the bar");

        // Built in the same scene, so the bar just seen hidden has to switch itself on.
        Build(scene, LongIf);

        Assert.True(FurthestPiece(scene).Rect.WorldRect.XMax > View(scene).XMax, "the condition runs past the view");
        Assert.True(bar.Shown && bar.Owner.GetComponent<Image>()!.Enabled && bar.Owner.GetChild(0).ActiveSelf, "a wide program hides the bar");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Dragging_the_handle_to_the_end_brings_the_longest_condition_s_end_into_view_and_back_again(int size)
    {
        using var scene = new EditorScene(settings: TextSizes.At(size));
        Build(scene, EveryBlockProgram.Tokens);
        var end = FurthestPiece(scene);
        Assert.True(end.Rect.WorldRect.XMax > View(scene).XMax, "the condition runs past the view");

        // A whole view's width is asked for so that the handle meets the end of its track; the
        // position must then be 1 and not run past it.
        DragHandle(scene, View(scene).Width);
        scene.Host.AdvanceFrames(1);
        Assert.Equal(1f, Bar(scene).Position, 3);
        // It is the piece's right edge that has to lie in the view, so the condition can be read
        // to its very end.
        Assert.InRange(end.Rect.WorldRect.XMax, View(scene).X, View(scene).XMax);

        DragHandle(scene, -View(scene).Width);
        scene.Host.AdvanceFrames(1);
        Assert.Equal(0f, Bar(scene).Position, 3);
        // Position 0 alone would not prove that the panel followed, so its left edge must also be
        // back on the view's.
        Assert.Equal(View(scene).X, scene.Panel.Rect.WorldRect.X, 1);
    }

    [Fact]
    public void A_press_beside_the_handle_scrolls_there()
    {
        using var scene = new EditorScene();
        Build(scene, EveryBlockProgram.Tokens);
        var track = Bar(scene).Owner.Rect.WorldRect;

        // The handle rests at the left end, so this press hits bare track. It lands 2 short of the
        // edge and the position must still come out as a full 1; the second press does the same in
        // the other direction.
        scene.Host.ClickAt(new Vector2(track.XMax - 2, track.Center.Y));
        scene.Host.AdvanceFrames(1);
        Assert.Equal(1f, Bar(scene).Position, 3);

        scene.Host.ClickAt(new Vector2(track.X + 2, track.Center.Y));
        scene.Host.AdvanceFrames(1);
        Assert.Equal(0f, Bar(scene).Position, 3);
    }

    [Fact]
    public void A_block_let_go_over_the_bar_lands_in_the_program()
    {
        using var scene = new EditorScene();
        Build(scene, LongIf);
        Assert.True(Bar(scene).Shown);
        var before = scene.Program.Count;

        // The target is passed as a function, so the bar's place is read when the drag asks for
        // it, not beforehand.
        scene.Drag(scene.PaletteBlock(Command.TurnLeft), () => Bar(scene).Owner.Rect.WorldRect.Center);
        scene.Host.AdvanceFrames(1);

        // The long If counts as one block of the program, so the count goes from 1 to 2, and the
        // dropped block has to be the last.
        Assert.Equal(before + 1, scene.Program.Count);
        Assert.Equal(Command.TurnLeft, scene.Program[^1].GetComponent<BlockButton>()!.command);
    }
}
