/*
 * Opens levels that differ only in the JSON members passed to Open and checks the scene built from
 * them. Palette contents are read as the names of the block copies, in child order, and controls
 * by their Interactable or active state. Tests that look at palettes or dialogs as built mostly
 * advance 1.2 seconds first, since the opening goes on after the scene loads.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>What the level build puts on screen: the palettes, the required blocks, the controls' state.</summary>
public class LevelBuildTests
{
    /// <summary>
    /// The members are spliced into the level's JSON as they stand, so they must be valid "name":
    /// value pairs.
    /// </summary>
    private static LevelSceneGame Open(string members) =>
        new(LevelJson.File(0, LevelJson.Level(["100 0 0 99 0 0 0 0"], [], members)));

    private static IEnumerable<string> Blocks(SceneObject palette) => palette.Children.Select(b => b.Name);

    [Fact]
    public void Condition_pieces_go_to_the_condition_palette_which_becomes_available()
    {
        using var game = Open("\"shownBlocksName\": [\"FORWARD\", \"IF\", \"CONTROLICE\", \"AND\"]");
        game.Host.AdvanceSeconds(1.2f);
        // Looked up through the canvas's tree because this palette is closed, that is inactive,
        // until its tab is clicked.
        var conditions = LevelSceneUi.FindTagged(game.Canvas, "DragPanelControls")!;

        Assert.Equal(["ForwardButton(Clone)", "IfButton(Clone)"], Blocks(game.Find("DragPanel")!));
        Assert.Equal(["ControliceButton(Clone)", "AndButton(Clone)"], Blocks(conditions));
        Assert.True(game.Find("MainPanel")!.GetChild(1).GetComponent<Button>()!.Interactable);
        Assert.False(conditions.ActiveSelf);
        // The static list keeps all four names in file order, although the blocks were split over
        // two palettes.
        Assert.Equal(["FORWARD", "IF", "CONTROLICE", "AND"], MainController.shownBLocks);

        game.Host.ClickOn(game.Find("MainPanel")!.GetChild(1));
        Assert.True(conditions.ActiveInHierarchy);
        // Find may give null for a hidden palette, which counts as not active here.
        Assert.False(game.Find("DragPanel")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_palette_without_condition_pieces_keeps_the_condition_palette_closed()
    {
        using var game = Open("\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\"]");

        Assert.False(game.Find("MainPanel")!.GetChild(1).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_long_palette_grows_downward_so_it_scrolls()
    {
        using var game = Open("\"shownBlocksName\": [" + string.Join(", ", Enumerable.Repeat("\"FORWARD\"", 14)) + "]");
        var palette = game.Find("DragPanel")!;

        // The content must be taller than the frame that holds it, or there would be nothing to
        // scroll.
        Assert.True(palette.Rect.Size.Y > palette.Parent!.Rect.Size.Y);
        Assert.Equal(14, palette.ChildCount);
    }

    [Fact]
    public void The_required_blocks_are_listed_at_every_build_while_any_is_still_required()
    {
        // The required blocks are named in the opposite order to the palette's, so the check below
        // shows that the dialog follows its own list.
        using var game = Open("\"shownBlocksName\": [\"FORWARD\", \"REPEAT\"], \"necessaryBlocksName\": [\"REPEAT\", \"FORWARD\"], \"introText\": 1");
        game.Host.AdvanceSeconds(1.2f);
        var dialog = game.Windows.Single();
        var list = dialog.GetChild(0).GetChild(1).GetChild(0);

        Assert.Equal(game.Texts.NecassaryDialogText0, LevelSceneUi.TextAt(dialog, "0/0")!.Value);
        Assert.Equal(["RepeatButton(Clone)", "ForwardButton(Clone)"], Blocks(list));
        // Without Draggable the listed blocks are only pictures and cannot be pulled into the
        // program.
        Assert.All(list.Children, b => Assert.Null(b.GetComponent<Draggable>()));

        // The first dialog is closed before the level is built again, so the single window found
        // afterwards must be a new one.
        game.CloseOpeningWindows();
        game.Area.setImagesToArea();
        game.Host.AdvanceSeconds(1.2f);
        Assert.Single(game.Windows);
    }

    [Fact]
    public void A_level_that_forbids_deleting_disables_the_clear_control()
    {
        using var game = Open("\"undeletable\": true");

        // The flag is static and outlives a scene, so each build has to set it for its own level.
        Assert.True(SlotDragPanel.undeletable);
        Assert.False(game.Find("resetButton")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_instruments_show_only_on_the_levels_that_use_them()
    {
        // The inner block disposes of the plain game before the second one starts, so the two
        // never run together.
        using (var plain = Open("\"introText\": -1"))
        {
            Assert.False(plain.Find("pressureBar")!.GetChild(0).ActiveSelf);
            Assert.All(plain.Find("sensorLambs")!.Children, lamp => Assert.False(lamp.ActiveSelf));
        }
        using var measured = Open("\"pressureValue\": 1300, \"sensorValues\": \"1011\"");
        var bar = measured.Find("pressureBar")!;
        Assert.True(bar.GetChild(0).ActiveSelf);
        Assert.Equal("1300", bar.GetChild(2).GetComponent<Text>()!.Value);
        Assert.Equal(measured.Texts.PressureBarText, bar.GetChild(1).GetComponent<Text>()!.Value);
        Assert.True(measured.Find("sensorLambs")!.GetChild(1).GetChild(0).ActiveSelf);
    }
}
