/*
 * Drives a level scene in memory through clicks and direct calls on its main controller, then
 * checks labels, windows, waits and stored settings. Both classes build a LevelSceneGame and wait
 * for it to become playable in the constructor. xUnit makes a new instance per test, so each test
 * starts from a freshly opened level and disposes it afterwards. Speed, robot position and the
 * pause flag are static members of MainController, so those assertions read state held outside the
 * game object. PauseAndStopTests also has its program under way before a test body begins, and its
 * level text is internal so other tests can share it.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>The level scene's controls, pressed as a player presses them.</summary>
public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// The robot starts in cell 0 and the finish is in cell 3, so three forward steps solve this
    /// level.
    /// </summary>
    private static readonly string Straight = LevelJson.File(1, LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]"));

    private readonly LevelSceneGame game = new(Straight);

    /// <summary>
    /// Clicks count once the entrance is over, so a level that never becomes playable fails here
    /// and not in a later, misleading assertion.
    /// </summary>
    public ControlsTests() => Assert.True(game.WaitUntilPlayable());

    private Text SpeedLabel => game.Find("speedStext")!.GetComponent<Text>()!;

    private void Press(string tag) => game.Host.ClickOnTag(tag);

    /// <summary>
    /// The tag belongs to the text, and the control that takes the click is its parent.
    /// </summary>
    private void PressSpeed() => game.Host.ClickOn(game.Find("speedStext")!.Parent!);

    /// <summary>
    /// The stored speed is a factor on waiting times, so a faster label means a smaller number:
    /// 1.5x stores 2/3 and turns the 0.5 wait into about 0.333, while 2.0x stores 0.5. The third
    /// click wraps round to 1.0x.
    /// </summary>
    [Fact]
    public void Three_speed_clicks_come_back_to_normal_speed_and_each_speed_is_kept()
    {
        PressSpeed();
        Assert.Equal("1.5x", SpeedLabel.Value);
        Assert.Equal(2f / 3f, MainController.speed);
        Assert.Equal(2f / 3f, game.Settings.GetFloat("speed"));
        Assert.Equal(0.5f * 2f / 3f, game.Main.delay500, 6);

        PressSpeed();
        Assert.Equal(("2.0x", 0.5f), (SpeedLabel.Value, MainController.speed));
        Assert.Equal(0.975f, game.Main.delay1950, 6);
        // This wait is expected at 3 even at factor 0.5, unlike delay1950, which is halved from
        // 1.95 to 0.975.
        Assert.Equal(3f, game.Main.delay3001);

        PressSpeed();
        Assert.Equal(("1.0x", 1f), (SpeedLabel.Value, game.Settings.GetFloat("speed")));
    }

    [Fact]
    public void An_unknown_speed_label_keeps_the_speed_but_remakes_the_waits()
    {
        SpeedLabel.Value = "fast";
        // A value that no speed gives, so finding 0.5 afterwards proves that the click
        // recalculated the wait at factor 1.
        game.Main.delay500 = 7f;

        PressSpeed();

        Assert.Equal("fast", SpeedLabel.Value);
        Assert.Equal(1f, MainController.speed);
        Assert.Equal(0.5f, game.Main.delay500);
    }

    [Fact]
    public void The_stored_speed_shows_on_the_speed_control_when_the_level_opens()
    {
        var settings = new MemorySettingsStore();
        // The setting must be in the store before the scene is built, because the label and waits
        // are checked straight after construction. Factor 0.5 gives the label 2.0x and a wait of
        // 0.25.
        settings.SetFloat("speed", 0.5f);
        using var fast = new LevelSceneGame(Straight, settings: settings);

        Assert.Equal("2.0x", fast.Find("speedStext")!.GetComponent<Text>()!.Value);
        Assert.Equal(0.25f, fast.Main.delay500);
    }

    [Fact]
    public void Opening_help_while_it_is_open_does_nothing()
    {
        game.Host.ClickOn(HelpButton);
        // The second request calls the controller directly, so the refusal has to come from
        // openInfo itself and not from the open window covering the button.
        game.Main.openInfo();
        game.Host.AdvanceFrames(1);

        Assert.Single(game.Windows, w => w.Tag == Tags.Templates.HelpWindow);
    }

    [Theory]
    [InlineData("English", "Help")]
    [InlineData("Turkish", "Yardım")]
    public void The_help_window_names_itself_in_its_band_in_the_child_s_language(string language, string title)
    {
        using var inLanguage = new LevelSceneGame(Straight, language);
        Assert.True(inLanguage.WaitUntilPlayable());

        inLanguage.Host.ClickOn(inLanguage.Game.Scenes.Find("HelpButton")!);

        var window = Assert.Single(inLanguage.Windows, w => w.Tag == Tags.Templates.HelpWindow);
        Assert.Equal(title, window.GetChild(0).FindChild("Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Help_is_refused_while_the_level_takes_no_input()
    {
        // This changes the phase without creating a window, so the empty window list below shows
        // that neither call opened one.
        LevelPhaseState.Current.DialogOpened();

        game.Main.openInfo();
        game.Main.openSensorWindows();

        Assert.Empty(game.Windows);
    }

    [Fact]
    public void The_help_window_pages_through_its_six_pages_by_its_tabs_and_closes()
    {
        game.Host.ClickOn(HelpButton);
        // Children of the panel are addressed by position: 0 closes the window, 1 to 6 are the
        // pages and 7 holds the tabs. Reordering them breaks these lookups.
        var panel = game.Find(Tags.Templates.HelpWindow)!.GetChild(0);
        var tabs = panel.GetChild(7);

        for (var page = 1; page <= 6; page++)
        {
            // Tabs count from 0 and pages from 1, so tab 0 opens page 1. After each click exactly
            // one page may be active and just its tab is enlarged.
            game.Host.ClickOn(tabs.GetChild(page - 1));
            Assert.Equal([page], Enumerable.Range(1, 6).Where(p => panel.GetChild(p).ActiveSelf));
            Assert.Equal(1.333f, tabs.GetChild(page - 1).Rect.LocalScale.X);
            Assert.All(Enumerable.Range(0, 6).Where(k => k != page - 1), k => Assert.Equal(1f, tabs.GetChild(k).Rect.LocalScale.X));
        }

        game.Host.ClickOn(panel.GetChild(0));
        Assert.Null(game.Find(Tags.Templates.HelpWindow));
    }

    [Fact]
    public void Every_help_text_goes_to_its_item_and_the_pictured_controls_carry_their_labels()
    {
        game.Main.openInfo();
        var panel = game.Find(Tags.Templates.HelpWindow)!.GetChild(0);
        var texts = game.Texts;

        for (var page = 1; page <= 6; page++)
        {
            // Gives, for each of the six items on a page, the child path at which its text sits,
            // since items are not all built alike.
            var textChildren = HelpTemplates.TextChildren(page);
            for (var item = 0; item < 6; item++)
            {
                var name = MainController.HelpTextName(page, item, textChildren[item]);
                // The text is looked up by reflection, so HelpTextName must return the exact name
                // of a public field of TextsModel. A renamed field makes GetField return null and
                // the test throw.
                var expected = (string)typeof(TextsModel).GetField(name)!.GetValue(texts)!;
                Assert.Equal(expected, LevelSceneUi.TextAt(panel, $"{page}/0/{item}/{textChildren[item]}")?.Value);
            }
        }
        // These labels belong to controls pictured inside items, so the loop above does not reach
        // them.
        Assert.Equal(texts.RunText, LevelSceneUi.TextAt(panel, "1/0/3/0/0")?.Value);
        Assert.Equal(texts.ClearText, LevelSceneUi.TextAt(panel, "1/0/4/0/0")?.Value);
        Assert.Equal(texts.PressureBarText, LevelSceneUi.TextAt(panel, "5/0/0/0/1")?.Value);
        Assert.Equal(texts.CloseText, LevelSceneUi.TextAt(panel, "0/0")?.Value);
    }

    /// <summary>The help pages picture the game's own blocks, with their captions, and they cannot be dragged out of the window.</summary>
    [Fact]
    public void Every_pictured_block_of_the_help_pages_is_a_palette_block_with_its_caption()
    {
        game.Main.openInfo();
        var panel = game.Find(Tags.Templates.HelpWindow)!.GetChild(0);
        var blocks = panel.SelfAndDescendants().Select(o => o.GetComponent<BlockButton>()).OfType<BlockButton>().ToList();

        // Assert.All passes on an empty list, so this line makes sure that blocks were found at
        // all, including a Repeat block.
        Assert.Contains(blocks, b => b.command == Command.Repeat);
        // A command with no label text of its own must show its commandBlock string instead.
        Assert.All(blocks, b => Assert.Equal(BlockKinds.LabelText(game.Texts, b.command) ?? b.commandBlock, b.commandText?.Value));
        Assert.DoesNotContain(panel.SelfAndDescendants(), o => o.GetComponent<Draggable>() is not null);
    }

    /// <summary>
    /// The run and clear controls of page 1 and the pressure bar of page 5 are drawn as the level
    /// draws its own, with the level's labels. This level has no pressure, so its bar is the one
    /// the level's builder makes.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayButton, "1/0/3/0", nameof(TextsModel.RunText))]
    [InlineData(Tags.ResetButton, "1/0/4/0", nameof(TextsModel.ClearText))]
    [InlineData(Tags.PressureBar, "5/0/0/0", nameof(TextsModel.PressureBarText))]
    public void The_help_pages_picture_a_control_as_the_level_shows_it(string controlTag, string picturePath, string label)
    {
        game.Main.openInfo();
        var panel = game.Find(Tags.Templates.HelpWindow)!.GetChild(0);
        // The bar is built under a loose parent object, outside the scene, just to have something
        // to compare the picture with.
        var control = controlTag == Tags.PressureBar ? SensorBuilders.BuildPressureBar(new SceneObject("Level")) : game.Find(controlTag)!;
        var picture = Tween.Resolve(panel, picturePath)!;
        // The label is the second child of the pressure bar but the first child of the run and
        // clear controls.
        var labelChild = controlTag == Tags.PressureBar ? "1" : "0";

        Assert.Equal(Sprites(control), Sprites(picture));
        Assert.Equal(BlockKinds.TextOf(game.Texts, label), LevelSceneUi.TextAt(picture, labelChild)?.Value);
    }

    /// <summary>The pictures of the idle look, in drawing order; the run control's paused and running looks are not part of it.</summary>
    private static List<string> Sprites(SceneObject o) =>
        o.SelfAndDescendants().Where(d => ShownWithin(o, d)).Select(d => d.GetComponent<Image>()?.Sprite?.Path).OfType<string>().ToList();

    /// <summary>
    /// Walks from the object up to the root and fails on the first inactive one. The root's own
    /// state is not looked at, so a control that is itself switched off can still be compared by
    /// what it holds.
    /// </summary>
    private static bool ShownWithin(SceneObject root, SceneObject o)
    {
        for (var at = o; at is not null && at != root; at = at.Parent)
            if (!at.ActiveSelf) return false;
        return true;
    }

    [Fact]
    public void The_clear_control_asks_only_when_the_program_holds_blocks_and_yes_clears_it()
    {
        // With no blocks there is nothing to lose, so no question may appear.
        Press("resetButton");
        Assert.Empty(game.Windows);

        var program = game.Find("DropPanel")!;
        BlockTreeBuilder.Append(program, Command.Forward);
        BlockTreeBuilder.Append(program, Command.TurnLeft);
        Press("resetButton");
        Assert.Equal(game.Texts.DialogClearText, game.DialogMessage);

        // In a question's panel, child 2 is the yes button and child 1 the one that declines.
        game.Host.ClickOn(game.Windows.Last().GetChild(0).GetChild(2));
        // The program panel keeps two children of its own when it holds no blocks, so 2 means
        // empty.
        Assert.Equal(2, program.ChildCount);
        Assert.Empty(game.Windows);
    }

    [Fact]
    public void Home_asks_first_and_yes_leaves_the_level_scene_for_the_map()
    {
        game.Host.ClickOn(game.Find("canvas")!.GetChild(1).GetChild(0));
        Assert.Equal(game.Texts.DialogHomeText0, game.DialogMessage);
        // Declining comes first and must leave the level loaded; the same question is then opened
        // again and accepted.
        game.Host.ClickOn(game.Windows.Last().GetChild(0).GetChild(1));
        Assert.True(game.Game.Scenes.IsLoaded(LevelScene.Number));

        game.Host.ClickOn(game.Find("canvas")!.GetChild(1).GetChild(0));
        game.Host.ClickOn(game.Windows.Last().GetChild(0).GetChild(2));
        // The change of scene is not checked until two frames have passed.
        game.Host.AdvanceFrames(2);

        Assert.False(game.Game.Scenes.IsLoaded(LevelScene.Number));
        Assert.NotNull(game.Find(Tags.MapCanvas));
    }

    /// <summary>
    /// The canvas's second child holds the corner buttons: home at 0 and help at 1.
    /// </summary>
    private SceneObject HelpButton => game.Find("canvas")!.GetChild(1).GetChild(1);

    public void Dispose() => game.Dispose();
}

/// <summary>Pausing, resuming and stopping a run with the run and stop controls.</summary>
public sealed class PauseAndStopTests : IDisposable
{
    /// <summary>A row of eight cells, the goal at the far end: four steps run long enough to pause and stop.</summary>
    internal static readonly string Long = LevelJson.File(0, LevelJson.Level(["100 0 0 0 0 0 0 99"], [], "\"shownBlocksName\": [\"FORWARD\"]"));
    private readonly LevelSceneGame game = new(Long);

    public PauseAndStopTests()
    {
        Assert.True(game.WaitUntilPlayable());
        // Four steps end in cell 4, short of the finish in cell 7, so an undisturbed run ends with
        // the missing code dialog.
        game.Program(Command.Forward, Command.Forward, Command.Forward, Command.Forward);
        game.PressRun();
        // Long enough for the run to have begun and short enough that it is still going when a
        // test acts.
        game.Host.AdvanceSeconds(0.3f);
    }

    /// <summary>
    /// Parent of the running and paused looks, which are switched by activating one child; both are
    /// off while no run is going.
    /// </summary>
    private SceneObject Looks => game.Find("playpauseButton")!;

    [Fact]
    public void A_paused_run_waits_and_goes_on_with_the_same_command()
    {
        Assert.True(Looks.GetChild(MainController.RunningLook).ActiveSelf);
        // The same control pauses a running program and resumes a paused one.
        game.PressRun();
        Assert.True(MainController.pauseClicked);
        Assert.True(Looks.GetChild(MainController.PausedLook).ActiveSelf);
        // Gives a step already under way time to finish before the position is read; the following
        // 3 seconds must then leave it unchanged.
        game.Host.AdvanceSeconds(1.5f);
        var pausedAt = MainController.avatarPositionIndex;
        game.Host.AdvanceSeconds(3);
        Assert.Equal(pausedAt, MainController.avatarPositionIndex);

        game.PressRun();

        Assert.False(MainController.pauseClicked);
        Assert.True(Looks.GetChild(MainController.RunningLook).ActiveSelf);
        Assert.True(game.WaitForDialog(game.Texts.MissingCodeText));
        // Ending in cell 4 shows that the pause neither dropped nor repeated one of the four
        // steps.
        Assert.Equal(4, MainController.avatarPositionIndex);
    }

    [Fact]
    public void Stop_while_paused_ends_the_run_without_a_dialog_and_puts_the_robot_back()
    {
        game.PressRun();
        game.Host.AdvanceSeconds(1);

        game.Host.ClickOnTag("stopButton");
        // After a stop the level has to become playable again before the robot's place and the
        // looks are checked.
        Assert.True(game.WaitUntilPlayable());

        Assert.Null(game.DialogMessage);
        Assert.Equal(0, MainController.avatarPositionIndex);
        Assert.False(Looks.GetChild(0).ActiveSelf || Looks.GetChild(1).ActiveSelf);
        Assert.False(game.Find("stopButton")!.GetChild(0).ActiveSelf);
    }

    public void Dispose() => game.Dispose();
}
