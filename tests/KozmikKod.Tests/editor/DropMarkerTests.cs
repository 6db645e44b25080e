/*
 * Holds blocks over a running level scene and checks that the marker names the place where the
 * release then puts them. Each test presses and moves with Hold, reads the marker while the
 * pointer is still down, then releases at the same spot and looks at the panel. The program starts
 * as three Forward blocks at panel positions 1 to 3, with the start block at 0 and the placeholder
 * at 4. The sealed classes at the end repeat the tests at three text sizes.
 */
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>The line that shows, while a block is held, where it will land; the drop must land there.</summary>
public abstract class DropMarkerTests : IDisposable
{
    private readonly LevelSceneGame game;

    protected DropMarkerTests(int textSize)
    {
        game = new(LevelJson.File(LevelJson.Level(["100 0 0 0 0 0 0 99"], [],
            "\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\", \"IF\", \"ELSE\"], \"startBlocks\": [\"FORWARD\", \"FORWARD\", \"FORWARD\"]")), settings: TextSizes.At(textSize));
        // The level must be playable before the pointer can edit its program.
        Assert.True(game.WaitUntilPlayable());
        game.Host.AdvanceSeconds(1.2f);
    }

    public void Dispose() => game.Dispose();

    private SceneObject Panel => game.Find(Tags.DropPanel)!;
    private DropMarker Marker => game.Game.Scenes.Find("DropMarker")!.GetComponent<DropMarker>()!;
    /// <summary>
    /// Hiding switches off the marker's image, so the marker is judged by that and not by whether
    /// its object is active.
    /// </summary>
    private bool MarkerShown => Marker.Owner.GetComponent<Image>()!.Enabled;

    private SceneObject PaletteBlock(Command kind) =>
        game.Find(Tags.DragPanel)!.Children.First(b => b.GetComponent<BlockButton>()?.command == kind);

    /// <summary>
    /// A point 24 in from the left edge and 30 below the top edge, as world y grows upwards.
    /// </summary>
    private static Vector2 Grab(SceneObject block) => new(block.Rect.WorldRect.X + 24, block.Rect.WorldRect.YMax - 30);

    /// <summary>Takes a block and holds it at <paramref name="to"/>, the pointer still down.</summary>
    private void Hold(SceneObject block, Vector2 to)
    {
        var from = Grab(block);
        game.Host.PressAt(from);
        // Eight even steps, the last with i / 8f = 1 and so exactly at the target. The frame after
        // them lets the marker catch up.
        for (var i = 1; i <= 8; i++) game.Host.MoveTo(Vector2.Lerp(from, to, i / 8f));
        game.Host.AdvanceFrames(1);
    }

    private static Vector2 Centre(SceneObject o) => o.Rect.WorldRect.Center;

    private Vector2 BelowTheProgram()
    {
        var view = game.Find(Tags.DropPanelMask)!.Rect.WorldRect;
        return new Vector2(view.Center.X, view.Y + 40);
    }

    /// <summary>
    /// The number is the panel index the new block should get; a drop on the empty view takes index
    /// 4 and pushes the placeholder to 5.
    /// </summary>
    public static TheoryData<string, int> Targets => new() { { "block 1", 1 }, { "block 3", 3 }, { "empty view", 4 } };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_block_from_the_palette_is_marked_above_the_place_it_then_lands_in(string over, int position)
    {
        // Over the empty view the marker points at the placeholder, the panel's last child, so
        // such a drop becomes the program's last block.
        var target = over == "empty view" ? Panel.GetChild(Panel.ChildCount - 1) : Panel.GetChild(position);
        Hold(PaletteBlock(Command.TurnLeft), over == "empty view" ? BelowTheProgram() : Centre(target));

        Assert.True(MarkerShown);
        Assert.Same(target, Marker.Target);
        var line = Marker.Owner.Rect.WorldRect;
        // The line is centred half an overlap below the target's top edge: with a top at 500 and
        // an overlap of 10 it would be at 495.
        Assert.Equal(target.Rect.WorldRect.YMax - BlockLook.Overlap / 2, line.Center.Y, 1);
        Assert.Equal(target.Rect.WorldRect.X, line.X, 1);

        // Released where the pointer already is, so marker and drop are judged for the same point.
        game.Host.ReleaseAt(game.Game.Events.PointerPosition);
        game.Host.AdvanceFrames(1);

        Assert.Equal(Command.TurnLeft, PlacementRules.KindOf(Panel.GetChild(position)));
        Assert.False(MarkerShown);
    }

    [Fact]
    public void The_marker_follows_a_program_block_moved_up_and_shows_where_it_goes()
    {
        var last = Panel.GetChild(3);
        // The block at 3 is first held over the one at 2, then over the one at 1. The marker must
        // change with it, and the drop must follow the later target.
        Hold(last, Centre(Panel.GetChild(2)));
        var over = Marker.Target;
        game.Host.MoveTo(Centre(Panel.GetChild(1)));
        game.Host.AdvanceFrames(1);

        Assert.Same(Panel.GetChild(2), over);
        Assert.Same(Panel.GetChild(1), Marker.Target);
        game.Host.ReleaseAt(game.Game.Events.PointerPosition);
        Assert.Same(last, Panel.GetChild(1));
    }

    [Theory]
    [InlineData("trash")]
    [InlineData("refused else")]
    public void No_marker_where_the_block_would_not_be_placed(string where)
    {
        // The Else is held over the second Forward, where the block before it is no If, so it may
        // not be placed there.
        var block = where == "trash" ? PaletteBlock(Command.TurnLeft) : PaletteBlock(Command.Else);
        var before = Panel.ChildCount;
        Hold(block, where == "trash" ? Centre(game.Find(Tags.Trash)!) : Centre(Panel.GetChild(2)));

        Assert.False(MarkerShown);
        Assert.Null(Marker.Target);
        game.Host.ReleaseAt(game.Game.Events.PointerPosition);
        Assert.Equal(before, Panel.ChildCount);
    }
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class DropMarkerTestsAt100() : DropMarkerTests(100);

public sealed class DropMarkerTestsAt125() : DropMarkerTests(125);

public sealed class DropMarkerTestsAt150() : DropMarkerTests(150);
