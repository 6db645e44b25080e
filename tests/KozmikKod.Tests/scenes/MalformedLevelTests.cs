/*
 * Runs level files that contain a defect through a whole level scene and checks what reaches the
 * player: the dialog's wording, the emptied screen, and a good level that still plays. The tests
 * put prepared level strings into a file, open it in a LevelSceneGame and advance the host's clock
 * before they look for the dialog. Moving to the second level takes two steps in order: GameIndex
 * is stored first, then changeLevel is called.
 */
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.scenes;

/// <summary>A level its file describes wrongly is refused with a message, and the rest of the planet still plays.</summary>
public class MalformedLevelTests
{
    private static readonly string Good = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]");
    /// <summary>
    /// Seven numbers where a row needs eight. The fault belongs to the row as a whole, so the
    /// expected place has no column.
    /// </summary>
    private static readonly string ShortRow = LevelJson.Level(["100 0 0 99 0 0 0"]);
    /// <summary>
    /// 7.1 in the third cell asks for object 7 while the list names one, so the error can point at
    /// column 3.
    /// </summary>
    private static readonly string UnknownObject = LevelJson.Level(["100 0 7.1 99 0 0 0 0"], ["kaya1"]);

    /// <summary>
    /// Attribute arguments must be constants, so the cases pass a name and the body picks the
    /// matching string.
    /// </summary>
    [Theory]
    [InlineData("ShortRow", "Level 1, row 1")]
    [InlineData("UnknownObject", "Level 1, row 1, column 3")]
    public void A_malformed_first_level_opens_a_dialog_that_names_the_level_and_the_cell(string which, string place)
    {
        var bad = which == "ShortRow" ? ShortRow : UnknownObject;
        using var game = new LevelSceneGame(LevelJson.File(bad, Good));
        game.Host.AdvanceSeconds(1);

        Assert.NotNull(game.DialogMessage);
        Assert.StartsWith("This level can't be opened. Please tell your teacher:\n" + place, game.DialogMessage);
        Assert.StartsWith(place, game.Area.levelFormatError);
    }

    [Fact]
    public void A_refused_level_shows_nothing_of_the_last_level_behind_its_labelled_dialog()
    {
        // The first level switches on the pressure bar and the sensor lamps; without them the
        // checks for hidden parts would pass on a scene that had nothing to hide.
        var pressureLevel = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"pressureValue\": 1200, \"sensorValues\": \"0110\", \"shownBlocksName\": [\"FORWARD\"]");
        var settings = new KozmikKod.Platform.MemorySettingsStore();
        using var game = new LevelSceneGame(LevelJson.File(pressureLevel, ShortRow), settings: settings);
        game.CloseOpeningWindows();
        // The stored index counts from 0 and changeLevel from 1, so 1 and 2 both mean the second
        // level here.
        settings.SetInt("GameIndex", 1);

        game.Main.changeLevel(2);
        game.Host.AdvanceSeconds(1);

        Assert.StartsWith("This level can't be opened. Please tell your teacher:\nLevel 2, row 1", game.DialogMessage);
        var button = game.Windows.Last().GetChild(0).GetChild(1);
        Assert.Equal("OK", button.GetComponentInChildren<KozmikKod.Platform.Text>()?.Value);
        Assert.All(Enumerable.Range(0, 3), k => Assert.False(game.Find(Tags.PressureBar)!.GetChild(k).ActiveSelf));
        Assert.All(game.Find(Tags.SensorLamps)!.Children.Take(SensorBuilders.LampCount), lamp => Assert.False(lamp.ActiveSelf));
        Assert.All(Enumerable.Range(0, GridAreaBuilder.CellCount), i => Assert.Equal(0, game.Area.cellAt(i)!.ChildCount));
    }

    /// <summary>
    /// These faults lie outside a single level, so the reason follows the lead sentence without a
    /// level number.
    /// </summary>
    [Theory]
    [InlineData("{ \"Scenes\": [ { \"introText\": 1 ", "The level file is not valid JSON")]
    [InlineData("{ \"Scenes\": 3 }", "The level file's Scenes must be a list of levels.")]
    public void A_level_file_refused_whole_tells_why_in_the_dialog(string file, string reason)
    {
        using var game = new LevelSceneGame(file);
        game.Host.AdvanceSeconds(1);

        Assert.StartsWith("This level can't be opened. Please tell your teacher:\n" + reason, game.DialogMessage);
    }

    [Fact]
    public void The_level_after_a_malformed_one_builds_and_plays()
    {
        var settings = new KozmikKod.Platform.MemorySettingsStore();
        using var game = new LevelSceneGame(LevelJson.File(ShortRow, Good), settings: settings);
        game.Host.AdvanceSeconds(1);
        game.PressDialogButton(1);
        settings.SetInt("GameIndex", 1);

        game.Main.changeLevel(2);
        game.CloseOpeningWindows();

        Assert.Null(game.Area.levelFormatError);
        Assert.True(game.WaitUntilPlayable());
        // The start code 100 stands in the first cell of Good, which is index 0.
        Assert.Equal(0, MainController.avatarPositionIndex);
    }
}
