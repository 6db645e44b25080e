/*
 * Feeds sibling paths straight to the panel's SiblingController, without an executor, and checks
 * which blocks take the highlight colour, for how long, and where the panel scrolls. A path such
 * as 1_0_0_ names a child at each level; top-level numbers start at 1 because the start block is
 * the panel's child 0, and nested ones start at 0. SetSiblings colours the blocks and sets
 * exitValue, and advancing the host's time clears them again. The tests sit in an abstract class
 * and run once per text size through the sealed classes at the end.
 */
using KozmikKod.Platform;

using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>The running block and the compound blocks around it are coloured by their sibling path, then cleared.</summary>
public abstract class RunHighlightTests : IDisposable
{
    private readonly EditorScene scene;

    protected RunHighlightTests(int textSize)
    {
        scene = new(settings: TextSizes.At(textSize));
        Highlight = scene.Panel.GetComponent<SiblingController>()!;
    }

    public void Dispose() => scene.Dispose();

    private SiblingController Highlight { get; }

    private static Color BlockColour(SceneObject block) => block.GetChild(2).GetComponent<Image>()!.Color;

    private static Color[] FrameColours(SceneObject compound)
    {
        // The lower part of a compound's frame hangs under its inner placeholder. It is built like
        // the head, so the same two child paths are read from both.
        var foot = EditorScene.InnerPlaceholder(compound).GetChild(0);
        return
        [
            compound.GetChild(0).GetChild(1).GetComponent<Image>()!.Color,
            compound.GetChild(0).GetChild(0).GetChild(0).GetComponent<Image>()!.Color,
            foot.GetChild(1).GetComponent<Image>()!.Color,
            foot.GetChild(0).GetChild(0).GetComponent<Image>()!.Color,
        ];
    }

    private void Build(params string[] tokens)
    {
        var builder = new BlockListBuilder(scene.Game.Templates, scene.Panel, scene.Texts.ResultText, frozen: false);
        builder.Finish(builder.Build(tokens), scene.PanelPlaceholder, MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
    }

    [Fact]
    public void A_top_level_block_is_yellow_for_its_time_plus_a_fifth_of_a_second_at_the_play_speed()
    {
        Build("FORWARD", "TURNLEFT");
        MainController.speed = 0.5f;
        var turn = scene.Program[1];

        // Child 2 of the panel is the second block, Program[1].
        Highlight.SetSiblings(">>>siblings:2_");
        Assert.Equal(new Color(1f, 208 / 255f, 9 / 255f, 1f), BlockColour(turn));
        // 0.55 for a TurnLeft plus 0.2. At speed 0.5 that lasts 0.375 seconds, so the block is
        // still lit after 0.3 and clear after 0.4.
        Assert.Equal(0.75f, Highlight.exitValue, 4);
        scene.Host.AdvanceSeconds(0.3f);
        Assert.Equal(BlockLook.Highlight, BlockColour(turn));
        scene.Host.AdvanceSeconds(0.1f);
        Assert.Equal(BlockLook.Cleared, BlockColour(turn));
        Assert.Equal(BlockLook.Cleared, BlockColour(scene.Program[0]));
    }

    [Fact]
    public void A_nested_block_lights_its_compound_frames_and_holds_while_paused()
    {
        Build("REPEAT<>2", "IF<CONTROLS>CONTROLICE_mavi", "ICEANALYZE", "END_IF", "END_REPEAT");
        var repeat = scene.Program[0];
        var ifBlock = EditorScene.Nested(repeat)[0];
        var analyse = EditorScene.Nested(ifBlock)[0];

        Highlight.SetSiblings(">>>siblings:1_0_0_");
        // The list runs from the outermost compound to the running block, and the time kept is
        // that of the last entry, the analyse block.
        Assert.Equal(new[] { repeat, ifBlock, analyse }, Highlight.gameObjects);
        Assert.All(FrameColours(repeat).Concat(FrameColours(ifBlock)), c => Assert.Equal(BlockLook.Highlight, c));
        Assert.Equal(BlockLook.Highlight, BlockColour(analyse));
        Assert.Equal(3.25f, Highlight.exitValue, 4);

        MainController.pauseClicked = true;
        // Four seconds exceed the 3.25, yet the colour stays. Two frames after the pause ends it
        // is gone, so the time does run on while paused and just the clearing waits.
        scene.Host.AdvanceSeconds(4f);
        Assert.Equal(BlockLook.Highlight, BlockColour(analyse));
        MainController.pauseClicked = false;
        scene.Host.AdvanceFrames(2);
        Assert.Equal(BlockLook.Cleared, BlockColour(analyse));
        Assert.All(FrameColours(repeat), c => Assert.Equal(BlockLook.Cleared, c));
    }

    [Theory]
    [InlineData(">>>siblings:")]
    [InlineData("no path at all")]
    public void A_text_without_a_path_keeps_the_highlight_as_it_is(string siblings)
    {
        Build("FORWARD");
        // A valid path comes first, so there is a highlight that the text without a path could
        // wrongly clear.
        Highlight.SetSiblings(">>>siblings:1_");
        Highlight.SetSiblings(siblings);
        Assert.Equal(BlockLook.Highlight, BlockColour(scene.Program[0]));
        Assert.Single(Highlight.gameObjects);
    }

    [Fact]
    public void A_path_that_leads_nowhere_or_to_a_deleted_block_ends_quietly()
    {
        Build("FORWARD", "TURNLEFT");
        // The panel has no child 9, so nothing is collected and the rest of the path has nowhere
        // to lead.
        Highlight.SetSiblings(">>>siblings:9_3_");
        Assert.Empty(Highlight.gameObjects);
        Highlight.SetSiblings(">>>siblings:1_");
        scene.Program[0].Destroy();
        // The list still holds the destroyed block here; clearing the colours and letting time
        // pass must both cope with that.
        Highlight.resetColors();
        scene.Host.AdvanceSeconds(2f);
        Assert.Equal(BlockLook.Cleared, BlockColour(scene.Program[0]));
    }

    [Theory]
    [InlineData("VariableAButton(Clone)", 0.55f)]
    [InlineData("TurnLeftButton(Clone)", 0.55f)]
    [InlineData("CollectButton(Clone)", 0.65f)]
    [InlineData("IceStockButton(Clone)", 1.85f)]
    [InlineData("TeleportButton(Clone)", 0.85f)]
    [InlineData("CristalAnalyzeButton(Clone)", 2.75f)]
    [InlineData("CristalStockButton(Clone)", 0.75f)]
    [InlineData("ForwardButton(Clone)", 0.85f)]
    public void Each_command_keeps_its_colour_for_its_own_time(string name, float seconds)
    {
        // These are the times before the added fifth of a second: 0.55 here becomes an exitValue
        // of 0.75 for a TurnLeft. The lookup goes by the object's name, with its "(Clone)" ending.
        Assert.Equal(seconds, SiblingController.ExitTime(name));
    }

    [Fact]
    public void A_long_program_scrolls_the_running_block_to_the_middle_and_a_short_one_never_scrolls()
    {
        Build("FORWARD", "TURNLEFT");
        Highlight.SetSiblings(">>>siblings:2_");
        Assert.Equal((0f, 0f, 0f, 0f), scene.Offsets);

        scene.Main.resetDropPanel();
        Build(Enumerable.Repeat("TURNLEFT", 30).ToArray());
        // Scrolling works from the lower offset the panel has when it stands at the top. No run
        // has been started here to note it, so the test sets it after the build.
        MainController.dropPanelStartOffMinY = scene.Offsets.B - scene.Offsets.T;
        var view = MainController.dropPanelFirstHeight;
        var block = scene.Program[24];

        Highlight.SetSiblings(">>>siblings:25_");

        var top = block.Rect.OffsetMax.Y;
        // With a block top at -1000 and a view 600 high, the panel moves up by 1000 - 300 = 700.
        // The lower offset moves by the same amount, so the panel's height does not change.
        Assert.Equal(-(top + view / 2), scene.Offsets.T, 2);
        Assert.Equal(MainController.dropPanelStartOffMinY - (top + view / 2), scene.Offsets.B, 2);
        var middle = scene.Panel.Parent!.Rect.WorldRect.Center.Y;
        // The block's upper edge goes to the middle of the view, not its centre.
        Assert.InRange(block.Rect.WorldRect.YMax, middle - 1, middle + 1);
    }

    [Fact]
    public void Scrolling_to_the_running_block_goes_back_to_the_left_end_and_keeps_the_reach_of_a_wide_program()
    {
        Build([.. Enumerable.Repeat("TURNLEFT", 30), "IF<CONTROLS>CONTROLCGREATER50:OR:CONTROLCGREATER85:OR:CONTROLALOWER51:OR:CONTROLBGREATER85:OR:CONTROLCLOWER51", "END_IF"]);
        MainController.dropPanelStartOffMinY = scene.Offsets.B - scene.Offsets.T;
        var width = scene.Panel.Rect.Size.X;
        Assert.True(width > MainController.dropPanelFirstWidth, "the condition makes the program wider than its view");
        // Slides the panel 100 to the left and keeps its width: the right offset gives up the same
        // 100 that the left one takes.
        ProgramLayout.SetHorizontal(scene.Panel, -100, width - MainController.dropPanelFirstWidth - 100);

        Highlight.SetSiblings(">>>siblings:25_");

        Assert.True(scene.Offsets.T > 0, "the panel scrolled to the block");
        // Both are needed: resetting the left offset alone, without moving the right one along,
        // would change the panel's width and with it how far a child can scroll.
        Assert.Equal(0f, scene.Offsets.L);
        Assert.Equal(width, scene.Panel.Rect.Size.X, 2);
    }
}

// The same edits at each text size the map offers: block sizes follow the text size.
public sealed class RunHighlightTestsAt100() : RunHighlightTests(100);

public sealed class RunHighlightTestsAt125() : RunHighlightTests(125);

public sealed class RunHighlightTestsAt150() : RunHighlightTests(150);
